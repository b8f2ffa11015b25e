/*
 * Plays map 1 through BattleGame and checks what kills, rebirths, volleys and hits do to the
 * battle's stats and state. Each test starts its own game, then mostly strikes chosen monsters
 * directly with Hit instead of waiting for the fighter's shots. Stats and the kill count are
 * static on BattleMain, so they are read after Start and compared with their values before the
 * step under test.
 */
using Vantrel.Client.Battle;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

public sealed class BattleBonusTests
{
    /// <summary>
    /// Enemies without a table row are passed over; First throws when the map holds no monster with
    /// the id.
    /// </summary>
    private static Enemy Find(BattleMain battle, int id) =>
        battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg?.ID == id);

    [Fact]
    public void Each_kill_bonus_reaches_the_battle_stats()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var stats = BattleMain.PlayerInfo!;
        var fighter = Player.Instance!;

        var baseAtk = stats.BaseAtk;
        Find(battle, 10004).Hit(int.MaxValue);
        // The bonus is a fifth of the base attack with the fraction dropped: 14 becomes 16,
        // because 14 / 5 = 2.8 counts as 2.
        Assert.Equal(baseAtk + (int)(baseAtk / 5f), stats.BaseAtk);

        var per = stats.BaseAtkPer;
        Find(battle, 10001).Hit(int.MaxValue);
        Assert.Equal(per + 20, stats.BaseAtkPer);

        Find(battle, 10100).Hit(int.MaxValue);
        Assert.Equal(2, stats.BaseDD);
        // The fighter's bullet count has to follow the stat, not just the stat itself change.
        Assert.Equal(2, fighter.BulletNum);

        var (level, points) = (stats.Level, stats.XiuWei);
        Find(battle, 10005).Hit(int.MaxValue);
        // The kill is worth 40 points. They may complete a level and change the remainder, so a
        // higher level is accepted in place of the exact sum.
        Assert.True(stats.Level > level || stats.XiuWei == points + 40);

        var kills = BattleMain.KillEnemy;
        // Killing this monster pauses the battle until its box is closed, yet the kill is counted
        // at once.
        Find(battle, 11001).Hit(int.MaxValue);
        Assert.False(battle.IsRun);
        Assert.Equal(kills + 1, BattleMain.KillEnemy);
        battle.BaoXiangClose();
        Assert.True(battle.IsRun);
    }

    [Fact]
    public void Only_the_first_rebirth_grants_the_killer_monster_s_bonus()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var stats = BattleMain.PlayerInfo!;
        var per = stats.BaseAtkPer;
        var kills = BattleMain.KillEnemy;

        Find(battle, 10001).PlayerRebirth(reward: true);
        Assert.Equal(per + 20, stats.BaseAtkPer);
        Find(battle, 10002).PlayerRebirth(reward: false);
        Assert.Equal(per + 20, stats.BaseAtkPer);
        // Both rebirths count as kills, with or without the reward.
        Assert.Equal(kills + 2, BattleMain.KillEnemy);
    }

    [Fact]
    public void A_volley_of_two_columns_starts_one_unit_above_the_fighter_0_4_apart()
    {
        using var game = new BattleGame();
        game.Start(1);
        BattleMain.PlayerInfo!.AddDD();
        // Stops at the first frame that has bullets, since their start positions can be checked
        // only before they fly on.
        game.RunUntil(() => game.Runtime.FindAll<Bullet>().Count > 0, maxSeconds: 2);

        var fighter = game.Battle.PlayerGo!.Position;
        var bullets = game.Runtime.FindAll<Bullet>().Select(b => b.Owner.Position).OrderBy(p => p.X).ToList();
        Assert.Equal(2, bullets.Count);
        // Two columns 0.4 apart, centred on the fighter, lie 0.2 to its left and 0.2 to its right.
        Assert.Equal(fighter.X - 0.2f, bullets[0].X, 4);
        Assert.Equal(fighter.X + 0.2f, bullets[1].X, 4);
        Assert.All(bullets, b => Assert.Equal(fighter.Y + 1, b.Y, 4));
    }

    [Fact]
    public void A_monster_without_a_table_row_has_100_hp_no_texts_and_no_bonus()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var stranger = game.Runtime.Instantiate(game.Runtime.Scenes.GetTemplate("Monster")!, new System.Numerics.Vector3(0, 50, 0), battle.World);
        var enemy = stranger.GetComponent<Enemy>()!;
        enemy.Init(1, 424_242);
        game.Runtime.Step(BattleGame.Frame);
        var stats = BattleMain.PlayerInfo!;
        var (atk, per, dd, kills) = (stats.BaseAtk, stats.BaseAtkPer, stats.BaseDD, BattleMain.KillEnemy);

        Assert.Equal(100, enemy.enemyHp);
        var ui = stranger.FindChild("UIPanel")!.GetComponent<Vantrel.Engine.UI.UIPanel>()!.Ui!;
        Assert.False(ui.GetChild("hp")!.Visible);
        Assert.False(ui.GetChild("title")!.Visible);
        // The hit equals the 100 hit points exactly, so reaching zero is already death.
        enemy.Hit(100);

        Assert.True(enemy.mDie);
        Assert.Equal(kills + 1, BattleMain.KillEnemy);
        Assert.Equal((atk, per, dd), (stats.BaseAtk, stats.BaseAtkPer, stats.BaseDD));
        Assert.True(battle.IsRun);
    }

    [Fact]
    public void Small_hits_count_on_huge_hit_points_and_hits_after_the_end_change_nothing()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var enemy = battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg!.Type == 0);
        // The huge first argument lifts the hit points above the int range, which the next
        // assertion confirms.
        enemy.Init(int.MaxValue, enemy.monster_cfg!.ID);
        var hp = enemy.enemyHp;
        Assert.True(hp > int.MaxValue);
        enemy.Hit(1);
        // The loss of 1 must be exact. A float near 2^31 moves in steps of 256 and would swallow
        // it.
        Assert.Equal(hp - 1, enemy.enemyHp);

        battle.GameEnd(false);
        enemy.Hit(1000);
        Assert.Equal(hp - 1, enemy.enemyHp);
        var boss = game.Runtime.FindFirst<Boss>()!;
        // After the end even a killing hit must leave the boss standing and earn no star.
        boss.Hit(int.MaxValue);
        Assert.False(boss.IsDestroyed);
        Assert.Equal(0, game.Hall.Star);
    }

    [Fact]
    public void The_boss_at_zero_waits_while_the_battle_is_paused()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var boss = game.Runtime.FindFirst<Boss>()!;
        // Killing the treasure monster pauses the battle, which sets up the case for the boss.
        Find(battle, 11001).Hit(int.MaxValue);

        boss.Hit(int.MaxValue);
        Assert.Equal(0, boss.enemyHp);
        Assert.False(boss.IsDestroyed);
        Assert.False(battle.IsGameEnd);

        battle.BaoXiangClose();
        // The boss is already at zero; the first hit after the pause is what ends the battle as a
        // win.
        boss.Hit(1);
        Assert.True(battle.IsGameEnd);
        Assert.Equal(1, game.Hall.Star);
    }
}
