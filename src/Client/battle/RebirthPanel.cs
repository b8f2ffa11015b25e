/*
 * Gives the fallen player two ways on: AdBtn requests a rebirth advertisement from ADMgr, and
 * FinishBtn leaves through BattleMain.BackGame.
 */
using Vantrel.Client.App;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Client.Battle;

/// <summary>Offers a rebirth by advertisement after the fighter dies, or giving up the battle.</summary>
public sealed class RebirthPanel : PanelWindow
{
    public const string View = "RebirthPanel";

    private readonly GButton AdBtn;
    private readonly GButton FinishBtn;

    public RebirthPanel()
    {
        var content = CreateContent("Res", "RebirthPanel");
        AdBtn = content.Child<GButton>("AdBtn");
        FinishBtn = content.Child<GButton>("FinishBtn");
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        AdBtn.OnClick.Set(onAd);
        FinishBtn.OnClick.Set(onFinish);
    }

    /// <summary>
    /// Only starts the advertisement; this handler neither revives the fighter nor closes the
    /// window.
    /// </summary>
    private void onAd() => ADMgr.Instance.RewardAD(ADMgr.Rebirth);

    private void onFinish() => BattleMain.BackGame();
}
