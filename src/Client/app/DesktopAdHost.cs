using Vantrel.Engine.Services;

namespace Vantrel.Client.App;

/// <summary>
/// The desktop stand-in for the phone's advertisement host: "LoadAd" shows a rewarded-advertisement window with a
/// countdown; closing it after the countdown reports a reward, closing it earlier a failure. Results reach the
/// callback on a thread of the host's own, as the phone's host does.
/// </summary>
public sealed class DesktopAdHost : IAdHost
{
    /// <summary>Stored integer: the countdown in seconds (absent: <see cref="DefaultSeconds"/>).</summary>
    public const string SecondsKey = "VantrelAdSeconds";

    public const int DefaultSeconds = 16;

    /// <summary>The result text of a view watched to the end.</summary>
    public const string RewardText = "RewardDone";

    /// <summary>The result text of a view closed before its countdown ended.</summary>
    public const string ClosedEarlyText = ADMgr.FailurePrefix + ": closed before the end";

    private IAdCallback? _callback;
    private RewardAdWindow? _window;

    /// <summary>Countdown for this run (the command line's choice); null reads the stored setting.</summary>
    public int? Seconds { get; set; }

    /// <summary>The advertisement window on screen, or null.</summary>
    public RewardAdWindow? Window => _window is { IsShowing: true } ? _window : null;

    public void Call(string method, object[] args)
    {
        switch (method)
        {
            case "ADInit":
                _callback = args is [IAdCallback callback] ? callback : throw new ArgumentException("ADInit takes the callback object");
                Notify(c => c.OnInit(" desktop host ready"));
                break;
            case "LoadAd":
                ShowAd();
                break;
            default:
                throw new MissingMethodException(nameof(DesktopAdHost), method);
        }
    }

    private void ShowAd()
    {
        // One advertisement at a time: a second request while one shows keeps the one on screen.
        if (Window != null) return;
        int seconds = Seconds ?? Math.Max(ADMgr.MinViewSeconds, Settings.GetInt(SecondsKey, DefaultSeconds));
        _window = new RewardAdWindow(Math.Clamp(seconds, 0, 3600), watched => Notify(c => c.OnReward(watched ? RewardText : ClosedEarlyText)));
        _window.Show();
    }

    private void Notify(Action<IAdCallback> call)
    {
        var callback = _callback;
        if (callback == null)
        {
            Log.Warning("ad host: no callback registered (ADInit not called)");
            return;
        }
        var thread = new Thread(() =>
        {
            try
            {
                call(callback);
            }
            catch (Exception e)
            {
                Log.Error("ad host callback failed: " + e.Message);
            }
        })
        { IsBackground = true, Name = "ad host" };
        thread.Start();
    }
}
