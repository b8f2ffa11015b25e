/*
 * Checks that the embedded server grants a treasure box in a battle that follows one left without
 * a result report, and refuses it when too little server time has passed. Each test builds its own
 * BattleGame, opens the first battle's box, ends that battle through Leave, moves the server clock
 * by hand and tries the box of a second battle. The server clock stands still between
 * AdvanceServerClock calls, so the time between the battles is the stated number of seconds,
 * however long the run takes.
 */
using Vantrel.Client.Battle;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.UI;
using Vantrel.Server.Game;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

/// <summary>Treasure boxes across battles left in every way that sends no report.</summary>
public sealed class BattleBoxTests
{
    /// <summary>
    /// Each value needs its own branch in Leave and its own data row in the theory.
    /// </summary>
    public enum WayOut { BackButton, GiveUpRebirth, QuitGame }

    private const string ServerError = "服务器发生错误";

    /// <summary>Seconds into a battle on map 1 when its treasure monster can first be hit (10, well before the boss's 24).</summary>
    private static int BoxFirstHit =>
        GameDataLoader.FromTables().Maps[1].Monsters.First(placed => placed.Id == TreasureMonster).FirstHit;

    /// <summary>
    /// Used only to look up the first-hit time in map 1's table; OpenTheBox finds the monster by
    /// its type.
    /// </summary>
    private const int TreasureMonster = 11001;

    private static GComponent Content(string view) =>
        ViewMgr.Instance.TryGetView(view, out var w) ? w.ContentPane! : throw new InvalidOperationException(view + " is not open");

    /// <summary>Kills the battle's treasure monster, opens its box by the button and closes the window; true when the server granted it.</summary>
    private static bool OpenTheBox(BattleGame game)
    {
        var battle = game.Battle;
        // This new list marks the state before the answer: if the same instance is still in Items
        // afterwards, no grant has replaced it.
        var unopened = new List<ItemMSG>();
        TreasureBoxPanel.Items = unopened;
        battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg!.Type == MonsterType.TreasureBox).Hit(int.MaxValue);
        game.Runtime.Step(BattleGame.Frame);
        var box = Content(TreasureBoxPanel.View);
        UIDriver.Click(box, "SureBtn");
        // Page 1 also comes up after a refusal, so it shows only that the request was settled.
        Assert.True(game.StepRealTimeUntil(() => box.Ctrl("c1").SelectedIndex == 1));
        var granted = !ReferenceEquals(unopened, TreasureBoxPanel.Items) && TreasureBoxPanel.Items!.Count > 0;
        game.Runtime.Step(BattleGame.Frame);
        // Grant and error must exclude each other: a granted box allows neither the tip window nor
        // the error text, and a refused one needs at least one of them.
        Assert.Equal(!granted, ViewMgr.Instance.TryGetView("TipsMessage", out _) || game.Hall.mTips == ServerError);

        // This point is outside the panel; the click closes the window, which lets the battle run
        // on.
        game.Backend.Click(540, 1880);
        game.Runtime.Step(BattleGame.Frame);
        Assert.True(battle.IsRun);
        return granted;
    }

    private static void Leave(BattleGame game, WayOut way)
    {
        switch (way)
        {
            case WayOut.BackButton:
                UIDriver.Click(Content(BattlePanel.View), "BackBtn");
                game.Runtime.Step(BattleGame.Frame);
                Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
                break;
            case WayOut.GiveUpRebirth:
                var battle = game.Battle;
                // Without attack the fighter kills nothing, so a monster reaches it and the battle
                // pauses for the rebirth window.
                BattleMain.PlayerInfo!.AtkTotal = 0;
                game.RunUntil(() => !battle.IsRun, maxSeconds: 60);
                UIDriver.Click(Content(RebirthPanel.View), "FinishBtn");
                game.Runtime.Step(BattleGame.Frame);
                Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
                break;
            case WayOut.QuitGame:
                // Only the client is restarted; the server keeps running with what it holds of the
                // first battle.
                game.QuitAndStartAgain();
                Assert.False(BattleMain.IsBattle);
                break;
        }
    }

    [Theory]
    [InlineData(WayOut.BackButton)]
    [InlineData(WayOut.GiveUpRebirth)]
    [InlineData(WayOut.QuitGame)]
    public void The_box_opens_in_the_next_battle_after_one_left_without_a_report(WayOut way)
    {
        using var game = new BattleGame();
        game.Start(1);
        Assert.True(OpenTheBox(game));
        Leave(game, way);
        // The condition never holds, so frames run for the full 300 ms and a stray report has time
        // to be answered.
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(0, game.AnsweredReports);

        // at once: the next battle reaches the box no sooner than its first hit at top speed
        game.AdvanceServerClock(BoxFirstHit);
        game.Start(1);

        Assert.True(OpenTheBox(game));
    }

    [Fact]
    public void The_box_of_a_battle_played_faster_than_the_map_allows_is_refused_with_the_error_tip()
    {
        using var game = new BattleGame();
        game.Start(1);
        Assert.True(OpenTheBox(game));
        Leave(game, WayOut.BackButton);

        // One second short of the limit: with a first hit at 10, the clock moves by 9.
        game.AdvanceServerClock(BoxFirstHit - 1);
        game.Start(1);

        Assert.False(OpenTheBox(game));
    }
}
