using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Core;

/// <summary>The combat-power pop-up: the shown power counts up to the new one, then the pop-up closes.</summary>
public sealed class PowerUp : MsgWindow
{
    /// <summary>Frames the window stays once the shown value has reached the target (about one second).</summary>
    private const int HoldFrames = 60;

    private readonly GTextField txt;
    private int _count;
    private int _stepTarget;
    private int _step = 1;

    public PowerUp()
    {
        CreateContent("Res", "PowerUp");
        txt = ContentChild<GTextField>("txt");
        CenterOn();
        mViewName = "PowerUp";
    }

    /// <summary>The value shown.</summary>
    public static int LastPower { get; set; }

    /// <summary>The value counted towards.</summary>
    public static int NowPower { get; set; }

    public static void Tips(int lastPower, int nowPower)
    {
        LastPower = lastPower;
        NowPower = nowPower;
        ViewMgr.Instance.Open(new PowerUp(), null);
    }

    /// <summary>A passing notice: it does not dim what is below it.</summary>
    public override bool IsPopup => false;

    protected override void OnShown() => ShowCount();

    protected override void OnUpdate()
    {
        if (LastPower < NowPower)
        {
            // Reach the target in about one second however large the rise, at least 1 a frame.
            if (_stepTarget != NowPower)
            {
                _stepTarget = NowPower;
                _step = (int)Math.Max(1, Math.Ceiling(((long)NowPower - LastPower) / (double)HoldFrames));
            }
            LastPower = (int)Math.Min(NowPower, (long)LastPower + _step);
            ShowCount();
        }
        else
        {
            int old = _count++;
            if (old > HoldFrames) ViewMgr.Instance.Close(this);
        }
    }

    private void ShowCount() => txt.SetVar("count", LastPower.ToString()).FlushVars();
}
