/*
 * Runs the battle scene on the embedded server and checks its layout, its art, the ways a battle
 * can end and what reaches the server. Each test builds a BattleGame, starts a map and steps
 * simulated frames; only checks that depend on the network wait in real time. Outcomes are read in
 * three places: the battle object, the hall model's MapID, Star and ADCount, and the server's
 * answers and stored stars. A battle that is left early must leave the hall's MapID at 0 and send
 * nothing.
 */
using System.Numerics;
using Vantrel.Client.Battle;
using Vantrel.Client.Tests.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

public sealed class BattleSceneTests
{
    [Fact]
    public void The_scene_lays_out_the_chapter_path_with_the_boss_at_the_end()
    {
        using var game = new BattleGame();
        var battle = game.Start(12);
        Assert.True(Chapter.Get(12, out var chapter));
        Assert.True(MonsterPath_cfg.Get(chapter.Path, out var path));
        // The expected layout is built from the same tables as the scene, so a change of table
        // data does not break the test.
        var expected = BattleLayout.Build(12, chapter.Mul, path.Monsters);

        var placed = battle.Enemies.Select(e => (e.LocalPosition.X, e.LocalPosition.Y, e.GetComponent<Enemy>()!.monster_cfg!.ID)).ToList();
        // The sequences are compared element by element, so the order of Enemies must match the
        // order of the spawns too.
        Assert.Equal(expected.Spawns.Select(s => (s.X, s.Y, s.MonsterId)), placed);
        Assert.Equal(expected.Spawns.Count, battle.EnemyCount);
        var first = battle.Enemies[0].GetComponent<Enemy>()!;
        // Hit points are scaled by the multiplier of the single spawn, while the boss below uses
        // the chapter's multiplier.
        Assert.Equal(HitPoints.Scale(first.monster_cfg!.Hp, expected.Spawns[0].Mul), first.enemyHp);

        var ui = first.Owner.FindChild("UIPanel")!.GetComponent<UIPanel>()!.Ui!;
        Assert.Equal("ui://Res/" + first.monster_cfg.Icon, ((GLoader)ui.GetChild("icon")!).Url);
        Assert.Equal(first.enemyHp.ToString(), ((GTextField)ui.GetChild("hp")!).DisplayedText);

        var boss = game.Runtime.FindFirst<Boss>()!;
        Assert.Equal(new Vector3(0, 65, 0), boss.Owner.LocalPosition);
        Assert.Equal(30000L * chapter.Mul, boss.enemyHp);
        Assert.Equal(-1.2f, battle.PlayerGo!.Position.X);
        Assert.Equal(-3f, battle.PlayerGo.Position.Y, 3);
    }

    [Fact]
    public void The_fighter_shows_its_title_and_wings_and_bullets_look_by_level()
    {
        using var game = new BattleGame();
        // RoleInfo is shared by the whole process, so the finally block sets the wing back to 0.
        // The 2 returns as the ending of the AniWing2 icon url.
        Vantrel.Client.Model.RoleInfo.Instance.WingUpdate(2, 0);
        try
        {
            var battle = game.Start(1);
            game.RunUntil(() => game.Runtime.FindAll<Bullet>().Count > 0, maxSeconds: 2);
            game.Runtime.Step(BattleGame.Frame);

            var fighter = Panel(battle.PlayerGo!);
            Assert.Equal(BattleMain.PlayerInfo!.ChengHao, fighter.Child<GTextField>("title").GetVar("txt"));
            Assert.NotEqual("", BattleMain.PlayerInfo.ChengHao);
            Assert.Equal("ui://Res/AniWing2", fighter.Child<GLoader>("wing_icon").Url);
            var bullet = Panel(game.Runtime.FindAll<Bullet>()[0].Owner);
            Assert.Equal(BulletArt.Icon(BattleMain.PlayerInfo.Level), bullet.Child<GLoader>("icon").Url);
        }
        finally
        {
            Vantrel.Client.Model.RoleInfo.Instance.WingUpdate(0, 0);
        }
    }

    /// <summary>
    /// Expects a child named UIPanel that carries a UIPanel component; if either is missing, the
    /// test fails here with a null reference.
    /// </summary>
    private static GComponent Panel(Vantrel.Engine.Scenes.SceneObject owner) =>
        owner.FindChild("UIPanel")!.GetComponent<UIPanel>()!.Ui!;

    [Fact]
    public void Idle_mode_clears_map_1_with_starting_stats_reports_three_stars_once_and_at_speed_3_in_a_third_of_the_frames()
    {
        using var game = new BattleGame();
        var battle = game.Start(1, idle: true);
        var frames = game.PlayToEnd();

        Assert.True(battle.IsGameEnd, $"not ended after {frames} frames; kills {BattleMain.KillEnemy}/{battle.EnemyCount}");
        Assert.Contains(game.Runtime.Log.Lines, l => l.Text == "Win");
        Assert.Equal(-3f, battle.PlayerGo!.Position.Y, 1);
        // Map 1, three stars and no rebirth used.
        Assert.Equal((1, 3, 0), (game.Hall.MapID, game.Hall.Star, game.Hall.ADCount));

        Assert.True(game.StepRealTimeUntil(() => game.AnsweredReports == 1));
        // Reaching one answer does not rule out a second, so 300 ms more are given for a duplicate
        // to show up.
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(1, game.AnsweredReports);
        Assert.Equal(3, game.ServerStars(1));
        Assert.Equal(0, game.Client.NeedSend.Count);

        game.Start(1, idle: true, speed: 3);
        var fast = game.PlayToEnd();
        Assert.Equal((1, 3, 0), (game.Hall.MapID, game.Hall.Star, game.Hall.ADCount));
        // Triple speed should need about 0.33 of the frames; after 3000 frames at speed 1,
        // anything from 840 to 1200 passes.
        Assert.InRange(fast / (double)frames, 0.28, 0.40);
    }

    [Fact]
    public void Idle_mode_and_speed_carry_into_the_next_battle()
    {
        using var game = new BattleGame();
        game.Start(1, idle: true, speed: 3);
        BattleMain.BackGame();
        game.Runtime.Step(BattleGame.Frame);
        // The scene is loaded directly because BattleGame.Start would overwrite the idle mode and
        // speed that should carry over.
        BattleMain.MapId = 2;
        game.Runtime.LoadScene(BattleMain.BattleScene);
        game.Runtime.Step(BattleGame.Frame);

        Assert.True(game.Battle.IsGuaJi);
        Assert.Equal(3, game.Battle.Speed);
    }

    [Fact]
    public void Touching_the_boss_loses_at_once()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        // The fighter stands at y = -3, so the boss is put just ahead of it instead of being
        // awaited from y = 65.
        game.Runtime.FindFirst<Boss>()!.Owner.Position = new Vector3(0, -1.5f, 0);
        game.RunUntil(() => battle.IsGameEnd, maxSeconds: 1);

        Assert.True(battle.IsGameEnd);
        Assert.Equal((1, 0, 0), (game.Hall.MapID, game.Hall.Star, game.Hall.ADCount));
        Assert.Contains(game.Runtime.Log.Lines, l => l.Text == "hitboss");
        Assert.Null(game.Runtime.FindFirst<RebirthPanel>());
        // Losing to the boss is a path of its own: it offers no rebirth and does not write the
        // "Lose" line that a monster's touch writes.
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Text == "Lose");
    }

    [Fact]
    public void Touching_a_monster_waits_for_a_rebirth_and_the_fourth_death_loses()
    {
        using var game = new BattleGame();
        var battle = game.Start(1, speed: 3);
        var stats = BattleMain.PlayerInfo!;

        for (var death = 0; death < 3; death++)
        {
            // With no attack the next monster in the way survives and touches the fighter.
            stats.AtkTotal = 0;
            game.RunUntil(() => !battle.IsRun, maxSeconds: 60);
            Assert.False(battle.IsGameEnd);
            // Read before Rebirth, which takes this monster out of Enemies.
            var killer = battle.HitEnemy!;
            // Half a second of frames shows that the battle stays paused until a rebirth.
            game.RunUntil(() => false, maxSeconds: 0.5f);
            Assert.False(battle.IsRun);

            var kills = BattleMain.KillEnemy;
            battle.Rebirth();
            Assert.True(battle.IsRun);
            Assert.Equal(death + 1, stats.AdCount);
            // The rebirth removes the killer and counts it as a kill.
            Assert.Equal(kills + 1, BattleMain.KillEnemy);
            Assert.DoesNotContain(killer, battle.Enemies);
            // A second call while the battle runs must change nothing: in the first round AdCount
            // stays 1.
            battle.Rebirth();
            Assert.Equal(death + 1, stats.AdCount);
        }

        stats.AtkTotal = 0;
        game.RunUntil(() => battle.IsGameEnd, maxSeconds: 60);
        Assert.True(battle.IsGameEnd);
        Assert.Equal((1, 0, 3), (game.Hall.MapID, game.Hall.Star, game.Hall.ADCount));
        // Each of the four deaths writes the line, including the three that were followed by a
        // rebirth.
        Assert.Equal(4, game.Runtime.Log.Lines.Count(l => l.Text == "Lose"));
    }

    [Fact]
    public void Back_leaves_without_a_report()
    {
        using var game = new BattleGame();
        game.Start(1, idle: true);
        game.RunUntil(() => false, maxSeconds: 3);
        BattleMain.BackGame();
        game.Runtime.Step(BattleGame.Frame);

        Assert.False(BattleMain.IsBattle);
        Assert.Null(BattleMain.Instance);
        Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
        game.StepRealTimeUntil(() => false, 300);
        // A finished battle would have put its map id here.
        Assert.Equal(0, game.Hall.MapID);
        Assert.Equal(0, game.AnsweredReports);
    }

    [Fact]
    public void A_map_without_a_chapter_row_returns_to_the_hall_without_a_report()
    {
        using var game = new BattleGame();
        // Load is used alone because Start would go on to set idle mode and speed on the battle.
        game.Load(100_000);
        game.Runtime.Step(BattleGame.Frame);

        Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(0, game.Hall.MapID);
        Assert.True(ViewMgr.Instance.TryGetView("TipsMessage", out var tip));
        Assert.Equal(BattleMain.MissingMapTip, tip.ContentPane!.Child<GTextField>("tips").GetVar("txt"));
    }

    [Fact]
    public void A_result_reaches_the_server_exactly_once_across_a_disconnection()
    {
        using var game = new BattleGame();
        // Read while the server is up, since the restart must use the same port for the client to
        // find it again.
        var port = game.Server.Port;
        var battle = game.Start(1);
        game.StopServer();
        // refused while down, and nobody else gets the port before the restart
        using var held = LoopbackPeer.HoldPort(port);
        // The client must have noticed the loss first, so that the result is queued in NeedSend
        // and not sent.
        Assert.True(game.StepRealTimeUntil(() => !game.Client.Online));
        game.KillBoss();
        Assert.True(battle.IsGameEnd);
        Assert.Equal(1, game.Client.NeedSend.Count);

        game.RestartServer(port);
        // Allows twice the usual 10 seconds, because the client has to reconnect before it can
        // send the report.
        Assert.True(game.StepRealTimeUntil(() => game.AnsweredReports == 1, 20000));
        game.StepRealTimeUntil(() => false, 500);
        Assert.Equal(1, game.AnsweredReports);
        Assert.Equal(0, game.Client.NeedSend.Count);
        // The boss was killed at once, with hardly any other kills, which is worth one star.
        Assert.Equal(1, game.ServerStars(1));
    }
}
