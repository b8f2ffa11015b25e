/*
 * Pins down the rules of EventDispatcher: which callbacks count as the same, the order they run
 * in, and what happens when the list changes or a callback throws during a dispatch. Listeners
 * write their names into a shared list, so the order of calls can be compared directly. The last
 * tests turn to GlobalEvent, the shared instance, and the log lines it leaves.
 */
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Xunit;

namespace Vantrel.Client.Tests.Util;

public sealed class EventBusTests
{
    /// <summary>
    /// Each use of OnEvent makes a new delegate, but delegates are equal when target and method are
    /// equal. Subscribing twice or removing works through that equality, without keeping the
    /// delegate.
    /// </summary>
    private sealed class Listener(List<string> calls, string name)
    {
        public void OnEvent() => calls.Add(name);
    }

    [Fact]
    public void SubscribingTwiceCallsOnce()
    {
        var calls = new List<string>();
        var a = new Listener(calls, "a");
        var bus = new EventDispatcher();

        bus.AddEventListener("RoleUpdate", a.OnEvent);
        bus.AddEventListener("RoleUpdate", a.OnEvent);
        bus.DispatchEvent("RoleUpdate");

        Assert.Equal(["a"], calls);
    }

    /// <summary>
    /// Adding a known callback acts as remove and append: a, b, c becomes b, c, a.
    /// </summary>
    [Fact]
    public void ResubscribingMovesTheCallbackToTheEnd()
    {
        var calls = new List<string>();
        var (a, b, c) = (new Listener(calls, "a"), new Listener(calls, "b"), new Listener(calls, "c"));
        var bus = new EventDispatcher();
        bus.AddEventListener("BagUpdate", a.OnEvent);
        bus.AddEventListener("BagUpdate", b.OnEvent);
        bus.AddEventListener("BagUpdate", c.OnEvent);

        bus.AddEventListener("BagUpdate", a.OnEvent);
        bus.DispatchEvent("BagUpdate");

        Assert.Equal(["b", "c", "a"], calls);
    }

    /// <summary>
    /// The targets differ, so the delegates are unequal although the method is the same, and both
    /// stay subscribed.
    /// </summary>
    [Fact]
    public void SameMethodOfTwoWindowsIsTwoCallbacks()
    {
        var calls = new List<string>();
        var bus = new EventDispatcher();
        bus.AddEventListener("BagUpdate", new Listener(calls, "w1").OnEvent);
        bus.AddEventListener("BagUpdate", new Listener(calls, "w2").OnEvent);

        bus.DispatchEvent("BagUpdate");

        Assert.Equal(["w1", "w2"], calls);
    }

    /// <summary>
    /// A dispatch runs over the callbacks as they stood at its start. In the first round b is still
    /// called although a has just removed it, and late has to wait. In the second round the
    /// callback adds late again, which still gives one call.
    /// </summary>
    [Fact]
    public void ChangesDuringADispatchApplyToTheNextOne()
    {
        var calls = new List<string>();
        var bus = new EventDispatcher();
        var b = new Listener(calls, "b");
        var late = new Listener(calls, "late");
        bus.AddEventListener("RoleUpdate", () =>
        {
            calls.Add("a");
            bus.RemoveEventListener("RoleUpdate", b.OnEvent);
            bus.AddEventListener("RoleUpdate", late.OnEvent);
        });
        bus.AddEventListener("RoleUpdate", b.OnEvent);

        bus.DispatchEvent("RoleUpdate");
        Assert.Equal(["a", "b"], calls);

        calls.Clear();
        bus.DispatchEvent("RoleUpdate");
        Assert.Equal(["a", "late"], calls);
    }

    /// <summary>
    /// The exception reaches the caller of DispatchEvent and c is not called. The three
    /// subscriptions survive, so a later dispatch would start from the same list.
    /// </summary>
    [Fact]
    public void FailingCallbackEndsTheDispatchAndKeepsTheSubscriptions()
    {
        var calls = new List<string>();
        var bus = new EventDispatcher();
        bus.AddEventListener("BagUpdate", new Listener(calls, "a").OnEvent);
        bus.AddEventListener("BagUpdate", () => throw new InvalidOperationException("boom"));
        bus.AddEventListener("BagUpdate", new Listener(calls, "c").OnEvent);

        Assert.Throws<InvalidOperationException>(() => bus.DispatchEvent("BagUpdate"));

        Assert.Equal(["a"], calls);
        Assert.Equal(3, bus.Count("BagUpdate"));
    }

    /// <summary>
    /// The event name is unknown to this dispatcher as well, so both removing and dispatching must
    /// cope with a name that has no entry.
    /// </summary>
    [Fact]
    public void RemovingAnAbsentCallbackDoesNothing()
    {
        var bus = new EventDispatcher();
        bus.RemoveEventListener("LianDanUpdate", () => { });
        bus.DispatchEvent("LianDanUpdate");

        Assert.Equal(0, bus.Count("LianDanUpdate"));
    }

    [Fact]
    public void GlobalEventLogsSubscriptionsAndDispatches()
    {
        string tmp = Path.Combine(Path.GetTempPath(), "vantrel-bus-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(tmp));
        var calls = new List<string>();
        var window = new Listener(calls, "garden");

        // Dispatched before anyone listens: no call follows, but the log line is written all the
        // same.
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.LianDanUpdate);
        GlobalEvent.Instance.AddEvent(GlobalEventType.LianDanUpdate, window.OnEvent);
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.LianDanUpdate);
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.LianDanUpdate, window.OnEvent);
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.LianDanUpdate);

        Assert.Equal(["garden"], calls);
        // The runtime may log other things, so only lines with the event name are kept. Three
        // dispatches and one subscription give four lines; the removal adds none.
        var lines = rt.Log.Lines.Select(l => l.Text).Where(t => t.Contains("LianDanUpdate")).ToList();
        Assert.Equal(["LianDanUpdate", "AddeventLianDanUpdate", "LianDanUpdate", "LianDanUpdate"], lines);
        Assert.Same(GlobalEvent.Instance, GlobalEvent.Instance);
    }

    /// <summary>
    /// The constants' values appear in the log lines, so they are part of what the test above
    /// compares.
    /// </summary>
    [Fact]
    public void EventNamesAreTheirOwnNames()
    {
        Assert.Equal("RoleUpdate", GlobalEventType.RoleUpdate);
        Assert.Equal("BagUpdate", GlobalEventType.BagUpdate);
        Assert.Equal("LianDanUpdate", GlobalEventType.LianDanUpdate);
    }
}
