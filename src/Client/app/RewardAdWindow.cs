using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>The desktop advertisement: a countdown, a skip button while it runs, and a close button once it ends.</summary>
public sealed class RewardAdWindow : Window
{
    private readonly GTextField countdown;
    private readonly GObject btnClose;
    private readonly GObject btnSkip;
    private readonly Action<bool> closed;
    private float left;

    /// <param name="seconds">Length of the countdown.</param>
    /// <param name="closed">Called once when the window closes: true when the countdown had ended.</param>
    public RewardAdWindow(int seconds, Action<bool> closed)
    {
        ContentPane = BasicPackage.Create("RewardAd");
        countdown = ContentChild<GTextField>("countdown");
        btnClose = ContentChild<GObject>("btnClose");
        btnSkip = ContentChild<GObject>("btnSkip");
        btnClose.OnClick.Add(() => Finish(true));
        btnSkip.OnClick.Add(() => Finish(false));
        this.closed = closed;
        left = seconds;
        SortingOrder = 1000;
        MakeFullScreen();
    }

    /// <summary>Whole seconds still to wait, as shown.</summary>
    public int SecondsLeft => (int)Math.Ceiling(left);

    protected override void OnShown() => Refresh();

    protected override void OnUpdate()
    {
        // Real seconds: a paused battle (time scale 0) must not freeze the advertisement.
        left = Math.Max(0, left - Time.UnscaledDeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        bool done = left <= 0;
        countdown.SetVar("txt", SecondsLeft.ToString()).FlushVars();
        countdown.Visible = !done;
        btnClose.Visible = done;
        btnSkip.Visible = !done;
    }

    private void Finish(bool watched)
    {
        if (IsDisposed) return;
        watched &= left <= 0;
        Hide();
        Dispose();
        closed(watched);
    }
}
