/*
 * Turns button clicks into calls on the running battle and its fighter, and shows the battle's
 * speed and idle flag on the buttons. The constructor binds the children and handlers once, while
 * OnShown re-reads the battle state at each showing. Lane, idle and speed handlers look up the
 * current instance at click time, so without one the click does nothing.
 */
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Client.Battle;

/// <summary>The battle's control layer: lane buttons, back, idle mode and speed.</summary>
public sealed class BattlePanel : MainWindow
{
    public const string View = "BattlePanel";

    private readonly GButton LeftBtn;
    private readonly GButton RightBtn;
    private readonly GButton BackBtn;
    private readonly GButton GuajiBtn;
    private readonly GTextField GuaJiTips;
    private readonly GButton SpeedBtn;
    private readonly Controller SpeedCtrl;

    public BattlePanel()
    {
        var content = CreateContent("Res", "BattlePanel");
        LeftBtn = content.Child<GButton>("LeftBtn");
        RightBtn = content.Child<GButton>("RightBtn");
        BackBtn = content.Child<GButton>("BackBtn");
        GuajiBtn = content.Child<GButton>("GuajiBtn");
        GuaJiTips = content.Child<GTextField>("GuaJiTips");
        SpeedBtn = content.Child<GButton>("SpeedBtn");
        SpeedCtrl = SpeedBtn.Ctrl("c1");
        MakeFullScreen();
        mViewName = View;

        LeftBtn.OnClick.Add(OnLeft);
        RightBtn.OnClick.Add(OnRight);
        BackBtn.OnClick.Add(OnBack);
        GuajiBtn.OnClick.Add(OnGuaJi);
        SpeedBtn.OnClick.Add(OnSpeed);
    }

    /// <summary>The idle tip shows exactly while idle mode is on, and the idle button shows its lit state.</summary>
    public void GuaJiUpdate()
    {
        var on = BattleMain.Instance?.IsGuaJi == true;
        GuaJiTips.Visible = on;
        GuajiBtn.Selected = on;
    }

    protected override void OnShown()
    {
        // Pages count from zero and speeds from one, so speed 3 selects page 2. Without a battle
        // the static speed is used.
        SpeedCtrl.SelectedIndex = (BattleMain.Instance?.Speed ?? BattleMain.sSpeed) - 1;
        GuaJiUpdate();
    }

    /// <summary>
    /// The time scale is engine-wide and outlasts this window, so hiding puts it back to normal.
    /// </summary>
    protected override void OnHide() => Time.TimeScale = 1;

    private void OnLeft() => Player.Instance?.InputLeft();

    private void OnRight() => Player.Instance?.InputRight();

    private void OnBack() => BattleMain.BackGame();

    private void OnGuaJi()
    {
        if (BattleMain.Instance is { } battle)
            battle.IsGuaJi = !battle.IsGuaJi;
    }

    private void OnSpeed()
    {
        if (BattleMain.Instance is not { } battle)
            return;
        var next = battle.Speed + 1;
        // Cycles 1, 2, 3 and back to 1: from 3 the next value is 4, which wraps.
        battle.Speed = next > 3 ? 1 : next;
        SpeedCtrl.SelectedIndex = battle.Speed - 1;
    }
}
