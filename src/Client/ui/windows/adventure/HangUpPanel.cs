using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Adventure;

/// <summary>Collects the earnings of idle time, plainly or after a rewarded advertisement.</summary>
public sealed class HangUpPanel : PanelWindow
{
    public const string View = "HangUpPanel";

    public const string TooShortTip = "挂机时间不足";

    private readonly GTextField hanguptxt;
    private readonly GProgressBar bar;
    private readonly GButton AdBtn;
    private readonly GButton SureBtn;

    public HangUpPanel()
    {
        var content = CreateContent("Res", "HangUpPanel");
        hanguptxt = content.Child<GTextField>("hanguptxt");
        bar = content.Child<GProgressBar>("bar");
        AdBtn = content.Child<GButton>("AdBtn");
        SureBtn = content.Child<GButton>("SureBtn");
        CenterOn();
        AdBtn.OnClick.Add(OnAd);
        SureBtn.OnClick.Add(OnSure);
        mViewName = View;
    }

    // The minutes are those of the opening; the window does not refresh while open.
    protected override void OnShown()
    {
        var role = RoleInfo.Instance;
        int minutes = role.GetHangUpTime() / 60;
        bar.Max = role.HangUpTimeMax();
        bar.Value = minutes;
        hanguptxt.Text = "挂机时间:" + minutes + "分钟";
    }

    private void OnSure()
    {
        if (!EnoughIdle())
            return;
        HallModel.Instance.HangUp(0);
        ViewMgr.Instance.Close(this);
    }

    // The window closes at once; the claim goes out when the advertisement's reward is granted.
    private void OnAd()
    {
        if (!EnoughIdle())
            return;
        ADMgr.Instance.RewardAD(ADMgr.HangUpReward);
        ViewMgr.Instance.Close(this);
    }

    private static bool EnoughIdle()
    {
        if (RoleInfo.Instance.GetHangUpTime() >= HangUpLimits.MinSeconds)
            return true;
        TipsMessage.Tips(TooShortTip);
        return false;
    }
}
