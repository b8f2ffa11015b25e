using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Battle;

/// <summary>The boss at the end of the map: its death wins the battle.</summary>
public sealed class Boss : Component
{
    private BattlePanelView? _view;

    /// <summary>Hit points left; the controller multiplies them by the chapter's strength after placing the boss.</summary>
    public long enemyHp { get; internal set; } = BattleLayout.BossBaseHp;

    protected override void OnStart()
    {
        _view = BattlePanelView.Find(Owner);
        _view?.SetIcon(PathC.UI("boss1"));
        _view?.SetCount(enemyHp);
        _view?.HideTitle();
    }

    /// <summary>A bullet's hit; ignored once the battle has ended. At zero the boss dies only while the battle runs.</summary>
    public void Hit(int atk)
    {
        if (BattleMain.Instance is not { IsGameEnd: false })
            return;
        enemyHp = HitPoints.AfterHit(enemyHp, atk);
        _view?.SetCount(enemyHp);
        if (enemyHp <= 0)
            Die();
        _view?.PlayHit();
    }

    public void Die()
    {
        if (BattleMain.Instance is not { IsRun: true } battle)
            return;
        Owner.Destroy();
        battle.GameEnd(true);
        Log.Info("Win");
    }
}
