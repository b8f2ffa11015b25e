namespace Vantrel.Client.UI.Core;

using Vantrel.Engine.UI;

/// <summary>The floating notice: the game's one channel for short result and error texts.</summary>
public sealed class TipsMessage : MsgWindow
{
    private static string _tips = "";
    private Transition? t0;

    public TipsMessage()
    {
        CreateContent("Res", "TipsMessage");
        CenterOn();
        mIsNoClose = true;
        mViewName = "TipsMessage";
    }

    /// <summary>Shows <paramref name="text"/> floating up and fading; dropped while another notice is on screen.</summary>
    public static void Tips(string text)
    {
        _tips = text;
        ViewMgr.Instance.Open(new TipsMessage(), null);
    }

    /// <summary>A passing notice: it does not dim what is below it.</summary>
    public override bool IsPopup => false;

    protected override void OnShown()
    {
        ContentChild<GTextField>("tips").SetVar("txt", _tips).FlushVars();
        t0 = ContentPane!.GetTransition("t0");
        if (t0 == null) PalyFinsh();
        else t0.Play(PalyFinsh);
    }

    private void PalyFinsh() => ViewMgr.Instance.Close(this);
}
