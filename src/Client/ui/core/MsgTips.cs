using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Core;

/// <summary>A message box that stays until its close button is pressed.</summary>
public sealed class MsgTips : TipWindow
{
    private readonly GTextField msg;

    public MsgTips()
    {
        CreateContent("Res", "MsgTips");
        msg = ContentChild<GTextField>("msg");
        CenterOn();
        mViewName = "MsgTips";
    }

    public static void Show(string text) => ViewMgr.Instance.Open(new MsgTips(), text);

    protected override void OnShown() => msg.Text = data as string ?? "";
}
