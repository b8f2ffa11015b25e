/*
 * Plays one battle on map 1 as a player would, from the main city's challenge button to the
 * confirmed result, and then checks the scene, the stars and the number of reports on the server.
 * The windows are found through ViewMgr and pressed through UIDriver, while BattleGame steps the
 * frames between the clicks.
 */
using Vantrel.Client.Battle;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

/// <summary>The whole road of a battle, by clicks only: main city, chapter window, battle, result, back to the hall.</summary>
public sealed class BattleRoadTests
{
    private static GComponent Content(string view) =>
        ViewMgr.Instance.TryGetView(view, out var w) ? w.ContentPane! : throw new InvalidOperationException(view + " is not open");

    [Fact]
    public void A_battle_from_the_chapter_window_to_its_reported_result()
    {
        using var game = new BattleGame();
        UIDriver.Click(Content("MainCity"), "btn_challenge");
        var chart = Content(ChapterPanel.View).Child<GComponent>("chapter");
        game.RunUntil(() => false, maxSeconds: 1);
        UIDriver.Click(chart, "map1");
        game.Runtime.Step(BattleGame.Frame);

        Assert.Equal(BattleMain.BattleScene, game.Runtime.Scenes.ActiveScene);
        Assert.False(ViewMgr.Instance.TryGetView(ChapterPanel.View, out _));
        var panel = Content(BattlePanel.View);
        if (!game.Battle.IsGuaJi)
            UIDriver.Click(panel, "GuajiBtn");
        // The button cycles through the speeds 1, 2 and 3, so this ends after two clicks at most.
        while (game.Battle.Speed != 3)
            UIDriver.Click(panel, "SpeedBtn");
        // Kept for the check made back in the hall, because game.Battle throws when no battle is
        // running.
        var battle = game.Battle;
        game.PlayToEnd();

        // PlayToEnd steps frames without waiting, while server traffic needs real time, so the
        // window is awaited by the wall clock.
        Assert.True(game.StepRealTimeUntil(() => ViewMgr.Instance.TryGetView(GameEnd.View, out _)));
        var result = Content(GameEnd.View);
        Assert.Equal(0, result.Ctrl("c1").SelectedIndex);
        Assert.Equal("***", result.Child<GTextField>("star").Text);
        Assert.True(result.Child<GList>("list").NumItems > 0);
        UIDriver.Click(result, "SureBtn");
        game.Runtime.Step(BattleGame.Frame);

        Assert.True(battle.IsGameEnd);
        Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(3, game.ServerStars(1));
        Assert.Equal(1, game.AnsweredReports);
    }
}
