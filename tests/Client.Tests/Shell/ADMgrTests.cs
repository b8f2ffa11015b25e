/*
 * Checks how ADMgr turns a reward request into a grant, with a recording host in place of the
 * platform's advertisement view. RewardAD either calls LoadAd on the host or, when no
 * advertisement is due, grants without it. The host's answer comes back through the callback on
 * another thread, and its outcome is acted on when the runtime is next stepped. Tests therefore
 * answer, step and then read the grants from the log. The advertisement clock is the _now field,
 * which moves separately from the frames.
 */
using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Net;
using Vantrel.Engine;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class ADMgrTests : IDisposable
{
    /// <summary>
    /// In seconds, like the clock handed to ADMgr; the tests add whole seconds to it.
    /// </summary>
    private const int Start = 1_000_000;
    private readonly HeadlessGame _game = new();
    private readonly RecordingHost _host = new();
    private int _now = Start;

    public ADMgrTests()
    {
        // Set before ADMgr.Instance is first used here, so that ADInit reaches the recording host
        // and leaves it the callback that HostAnswers needs.
        ADMgr.Host = _host;
        // No server in these tests: the grants' requests are refused offline, which is all they need.
        Globalcfg.IPHost = "127.0.0.1:1";
        // Together these make advertisements necessary: the player is not exempt, and 0 of 20 have
        // been watched. Tests of the other path change them.
        RoleInfo.Instance.AdFree = 0;
        RoleInfo.Instance.ADRecordUpdate(new ADRecordMSG { ADCount = 0, ADTotal = 0, ADMax = 20 });
        ADMgr.Instance.Clock = () => _now;
        _game.Runtime.Step();
    }

    /// <summary>
    /// The host and the address are static and would otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        ADMgr.Host = new DesktopAdHost();
        Globalcfg.IPHost = "";
        _game.Dispose();
    }

    /// <summary>
    /// Cuts the kind out of each grant line, so "ADMgr grant X" gives X. It reads the whole log, so
    /// results add up over a test and keep the order of granting.
    /// </summary>
    private List<string> Grants() =>
        _game.LogTexts().Where(t => t.StartsWith("ADMgr grant ", StringComparison.Ordinal)).Select(t => t["ADMgr grant ".Length..]).ToList();

    /// <summary>The host answers on a thread of its own, as the phone's does.</summary>
    private void HostAnswers(string text) => Assert.True(Task.Run(() => _host.Callback!.OnReward(text)).Wait(TimeSpan.FromSeconds(30)));

    [Fact]
    public void Starting_hands_the_callback_object_to_the_host()
    {
        Assert.Equal(["ADInit"], _host.Calls);
        Assert.IsType<SDKCallBackProxy>(_host.Callback);
        // The text is appended to "OnInit" as it is, hence the leading space.
        _host.Callback!.OnInit(" ready");
        Assert.Contains("OnInit ready", _game.LogTexts());
    }

    /// <summary>
    /// The cases are an exempt player, a player exactly at the maximum of 20 and one beyond it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 20)]
    [InlineData(0, 25)]
    public void Without_advertisements_the_reward_is_granted_on_the_next_frame_without_the_host(int adFree, int watched)
    {
        RoleInfo.Instance.AdFree = adFree;
        RoleInfo.Instance.ADRecordUpdate(new ADRecordMSG { ADCount = watched, ADMax = 20 });
        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        Assert.DoesNotContain("LoadAd", _host.Calls);
        // Even without the host the grant is not made inside RewardAD; it waits for the next step.
        Assert.Empty(Grants());
        _game.Runtime.Step();
        Assert.Equal([ADMgr.HangUpReward], Grants());
    }

    /// <summary>
    /// The limit is inclusive: 14 seconds is too early and 15 counts.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(40, true)]
    public void A_result_counts_only_from_15_seconds_after_LoadAd(int seconds, bool granted)
    {
        var notGranted = NotGranted();
        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        Assert.Equal("LoadAd", _host.Calls[^1]);
        _now = Start + seconds;
        HostAnswers(DesktopAdHost.RewardText);
        // One frame is enough for the outcome; the second would expose a repeated grant or report.
        _game.Runtime.StepFrames(2);
        Assert.Equal(granted ? [ADMgr.HangUpReward] : [], Grants());
        Assert.Equal(granted ? [] : [ADMgr.HangUpReward], notGranted);
    }

    [Fact]
    public void A_view_closed_early_grants_nothing_and_says_so_on_the_next_frame()
    {
        var notGranted = NotGranted();
        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        // Well past the 15 seconds, so the refusal can come only from the text of the answer.
        _now = Start + 60;
        HostAnswers(DesktopAdHost.ClosedEarlyText);
        // Nothing may be raised yet, as the answer came on the host's thread and listeners are
        // called during a step.
        Assert.Empty(notGranted);
        _game.Runtime.StepFrames(2);
        Assert.Empty(Grants());
        Assert.Equal([ADMgr.HangUpReward], notGranted);
    }

    /// <summary>The kinds the manager reports as ending without a grant, on the main thread.</summary>
    private static List<string> NotGranted()
    {
        var kinds = new List<string>();
        ADMgr.Instance.NotGranted += kinds.Add;
        return kinds;
    }

    [Fact]
    public void At_most_one_grant_per_frame_in_order_of_precedence()
    {
        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        _now += 15;
        HostAnswers(DesktopAdHost.RewardText);
        // Asked for second but granted first, so precedence decides and not the order of the
        // answers. Its 15 seconds run from its own LoadAd, which is why the clock moves again
        // before the answer.
        ADMgr.Instance.RewardAD(ADMgr.Reward);
        _now += 15;
        HostAnswers(DesktopAdHost.RewardText);

        _game.Runtime.Step();
        Assert.Equal([ADMgr.Reward], Grants());
        _game.Runtime.Step();
        Assert.Equal([ADMgr.Reward, ADMgr.HangUpReward], Grants());
        _game.Runtime.Step();
        Assert.Equal(2, Grants().Count);
    }

    [Fact]
    public void A_late_result_grants_the_latest_kind_and_an_unknown_kind_grants_nothing()
    {
        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        // The second request replaces the kind on record, so the one answer counts for "Other".
        // That kind is unknown, and the earlier HangUpReward is not granted in its place.
        ADMgr.Instance.RewardAD("Other");
        _now += 20;
        HostAnswers(DesktopAdHost.RewardText);
        _game.Runtime.Step();
        Assert.Empty(Grants());
    }

    [Fact]
    public void A_rebirth_granted_outside_a_battle_is_dropped()
    {
        // Exemption skips the host, so one step reaches the grant. The grant is logged, and having
        // no battle to act on must not cause an error.
        RoleInfo.Instance.AdFree = 1;
        ADMgr.Instance.RewardAD(ADMgr.Rebirth);
        _game.Runtime.Step();
        Assert.Equal([ADMgr.Rebirth], Grants());
        Assert.DoesNotContain(_game.LogTexts(LogLevel.Error), t => t.Contains("Rebirth"));
    }

    [Fact]
    public void A_failing_host_is_logged_and_grants_nothing()
    {
        // Set after the constructor's step, so ADInit has succeeded and only LoadAd throws.
        _host.Fail = true;
        ADMgr.Instance.RewardAD(ADMgr.Reward);
        _game.Runtime.StepFrames(2);
        Assert.Contains(_game.LogTexts(LogLevel.Error), t => t.StartsWith("ADMgr LoadAd failed", StringComparison.Ordinal));
        Assert.Empty(Grants());
    }

    [Fact]
    public void The_desktop_host_counts_down_then_grants_and_closing_early_grants_nothing()
    {
        var desktop = new DesktopAdHost { Seconds = 3 };
        ADMgr.Host = desktop;
        // The manager has already given its callback to the recording host, so it is passed on to
        // the desktop host by hand.
        desktop.Call("ADInit", [_host.Callback!]);
        UIPackage.AddPackage("Basic");

        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        var ad = Assert.IsType<RewardAdWindow>(desktop.Window);
        _game.Runtime.Step();
        Assert.Equal(3, ad.SecondsLeft);
        Assert.False(ad.ContentPane!.Child<GObject>("btnClose").Visible);
        UIDriver.Click(ad.ContentPane!, "btnSkip");
        Assert.Null(desktop.Window);
        // The answer comes from another thread, so the test waits for its log line; a step taken
        // too soon could miss it.
        WaitForLog("AndroidToGame " + DesktopAdHost.ClosedEarlyText);
        _game.Runtime.Step();
        Assert.Empty(Grants());

        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        ad = Assert.IsType<RewardAdWindow>(desktop.Window);
        // Two clocks have to move: the steps run the window's countdown, and _now satisfies the
        // manager's own 15 seconds.
        _game.Runtime.StepSeconds(3.1f);
        Assert.Equal(0, ad.SecondsLeft);
        _now += 16;
        UIDriver.Click(ad.ContentPane!, "btnClose");
        WaitForLog("AndroidToGame " + DesktopAdHost.RewardText);
        _game.Runtime.Step();
        Assert.Equal([ADMgr.HangUpReward], Grants());
    }

    [Fact]
    public void The_desktop_host_calls_back_on_a_thread_of_its_own()
    {
        // With zero seconds the close button can be used after one step.
        var desktop = new DesktopAdHost { Seconds = 0 };
        var callback = new RecordingCallback();
        desktop.Call("ADInit", [callback]);
        UIPackage.AddPackage("Basic");
        desktop.Call("LoadAd", []);
        _game.Runtime.Step();
        UIDriver.Click(desktop.Window!.ContentPane!, "btnClose");
        Assert.True(callback.Done.Wait(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        Assert.Equal(DesktopAdHost.RewardText, callback.Reward);
        Assert.NotEqual(Environment.CurrentManagedThreadId, callback.RewardThread);
        Assert.Throws<MissingMethodException>(() => desktop.Call("ShowBanner", []));
    }

    private void WaitForLog(string line) => Assert.True(Wait.Until(() => _game.LogTexts().Contains(line)), "no log line " + line);

    private sealed class RecordingHost : IAdHost
    {
        public List<string> Calls { get; } = [];

        public IAdCallback? Callback { get; private set; }

        public bool Fail { get; set; }

        public void Call(string method, object[] args)
        {
            // Recorded before the failure check, so a call that throws is listed too.
            Calls.Add(method);
            if (Fail) throw new InvalidOperationException("host is gone");
            if (method == "ADInit") Callback = (IAdCallback)args[0];
        }
    }

    private sealed class RecordingCallback : IAdCallback
    {
        public ManualResetEventSlim Done { get; } = new();

        public string? Reward { get; private set; }

        public int RewardThread { get; private set; }

        public void OnInit(string text)
        {
        }

        public void OnReward(string text)
        {
            Reward = text;
            RewardThread = Environment.CurrentManagedThreadId;
            // Set last, so that a test which has waited on Done sees both the text and the thread
            // id.
            Done.Set();
        }
    }
}
