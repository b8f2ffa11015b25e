using Vantrel.Engine.Scenes;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Battle;

/// <summary>A monster: takes the bullets' hits, shows its hit points, and grants its bonus when it dies.</summary>
public sealed class Enemy : Component
{
    private BattlePanelView? _view;
    private MonsterBonus _bonus;

    /// <summary>Hit points left.</summary>
    public long enemyHp { get; private set; } = 100;

    /// <summary>The monster's table row; none for an unknown id.</summary>
    public Monster? monster_cfg { get; private set; }

    public bool mDie { get; private set; }

    public int add_atk => _bonus.AddAtk;

    public int add_atkper => _bonus.AddAtkPer;

    public int add_xiuwei => _bonus.AddXiuWei;

    /// <summary>Sets the monster up from its row, strengthened by <paramref name="mul"/>; runs right after layout.</summary>
    public void Init(int mul, int monsterid)
    {
        if (!Monster.Get(monsterid, out var row))
            return;
        monster_cfg = row;
        enemyHp = HitPoints.Scale(row.Hp, mul);
        _bonus = MonsterBonus.For(row.ID, BattleMain.MapId, BattleMain.PlayerInfo?.BaseAtk ?? 0);
    }

    protected override void OnStart()
    {
        _view = BattlePanelView.Find(Owner);
        if (_view == null)
            return;
        if (monster_cfg is not { } row)
        {
            _view.HideTexts();
            return;
        }
        _view.SetIcon(PathC.UI(row.Icon));
        _view.SetCount(enemyHp);
        _view.SetTitle(row.Type switch
        {
            MonsterType.Cultivation => "打爆加" + add_xiuwei + "年修为",
            MonsterType.Attack => "打爆加" + add_atk + "攻击",
            _ => row.Desc,
        });
        _view.SetEffect(row.Type == MonsterType.TreasureBox ? PathC.UI("AniBaoX") : "");
    }

    /// <summary>A bullet's hit of <paramref name="atk"/>; ignored once dead or once the battle has ended.</summary>
    public void Hit(int atk)
    {
        if (mDie || BattleMain.Instance is not { IsGameEnd: false })
            return;
        enemyHp = HitPoints.AfterHit(enemyHp, atk);
        _view?.SetCount(enemyHp);
        if (enemyHp <= 0)
        {
            Die();
            AddBuff();
        }
        _view?.PlayHit();
    }

    public void Die()
    {
        if (mDie)
            return;
        mDie = true;
        BattleMain.KillEnemy += 1;
        BattleMain.Instance?.RemoveEnemy(Owner);
        Owner.Destroy();
    }

    /// <summary>Grants the kill reward of the monster's type to the fighter's battle stats.</summary>
    public void AddBuff()
    {
        if (monster_cfg is not { } row || BattleMain.PlayerInfo is not { } stats)
            return;
        switch (row.Type)
        {
            case MonsterType.Attack:
                stats.AddAtk(add_atk);
                break;
            case MonsterType.ExtraColumn:
                stats.AddDD();
                break;
            case MonsterType.Cultivation:
                stats.AddXiuWei(add_xiuwei);
                break;
            case MonsterType.AttackPercent:
                stats.AddAtkPer(add_atkper);
                break;
            case MonsterType.TreasureBox:
                BattleMain.Instance?.GetBaoXiang(row.ID);
                break;
        }
    }

    /// <summary>Removes the monster that killed the fighter; <paramref name="reward"/> grants its bonus (first rebirth only).</summary>
    public void PlayerRebirth(bool reward)
    {
        if (reward)
            AddBuff();
        Die();
    }
}
