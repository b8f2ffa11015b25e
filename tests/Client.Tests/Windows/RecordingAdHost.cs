using Vantrel.Client.App;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>An advertising host that records the calls and shows nothing; the test plays the viewer.</summary>
internal sealed class RecordingAdHost : IAdHost
{
    private readonly List<string> _calls = [];

    public IAdCallback? Callback { get; private set; }

    public IReadOnlyList<string> Calls
    {
        get { lock (_calls) return _calls.ToList(); }
    }

    public void Call(string method, object[] args)
    {
        lock (_calls) _calls.Add(method);
        if (method == "ADInit") Callback = (IAdCallback)args[0];
    }

    /// <summary>The viewer watched to the end: the host reports it on a thread of its own, as the phone does.</summary>
    public void Watched() => Answer("RewardVerify");

    /// <summary>The viewer closed the advertisement before its end.</summary>
    public void Skipped() => Answer(ADMgr.FailurePrefix + ": skipped");

    private void Answer(string text) => Assert.True(Task.Run(() => Callback!.OnReward(text)).Wait(TimeSpan.FromSeconds(30)));
}
