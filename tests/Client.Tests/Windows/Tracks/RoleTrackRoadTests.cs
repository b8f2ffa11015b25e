/*
 * Plays the role window's upgrade pages against a loopback game whose new player holds three of
 * each track item. A test opens a page through OpenPage, clicks an upgrade button, then steps the
 * game until the client's model and the controls showing it reach the expected state. Answers need
 * frames to travel, so first checks wait through StepUntil; plain asserts follow for values due by
 * then. The model and the open views are reached through static instances, not through the test's
 * own fields.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Engine.UI;
using Vantrel.Server.Rules;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The role window from the main city's button to the server's answers, over loopback.</summary>
public sealed class RoleTrackRoadTests : IDisposable
{
    private readonly TrackGame _game = new();

    public void Dispose()
    {
        // Open views belong to the shared manager rather than to this test, so they are closed
        // while the game still runs.
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    private static int Held(int id) => RoleInfo.Instance.BagInfo.GetItemNum(id);

    /// <summary>
    /// Follows a player's path: the city's role button opens the panel, then the tab at index page,
    /// counted from 0, is clicked. No frame is stepped here, so the panel must be registered by the
    /// time the click returns. The child name has to match the page, such as 0 with RoleXiuWei or 4
    /// with WuXing.
    /// </summary>
    private GComponent OpenPage(int page, string child)
    {
        Assert.True(ViewMgr.Instance.TryGetView("MainCity", out var city));
        UIDriver.Click(city.ContentPane!, "btn_role");
        Assert.True(ViewMgr.Instance.TryGetView(RolePanel.View, out var panel));
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("tab"), page);
        return panel.ContentPane!.Child<GComponent>(child);
    }

    [Fact]
    public void One_cultivation_pill_adds_points_through_the_role_update_and_the_bar_follows()
    {
        var view = OpenPage(0, "RoleXiuWei");
        var before = RoleInfo.Instance.XiuWei;
        UIDriver.Click(view.Child<GButton>("UpBtn"));

        // Waits for the item count (3 - 1 = 2) and the points together, so the checks below don't
        // start with one of them still old.
        Assert.True(_game.StepUntil(() => Held(204001) == TrackGame.ItemsEach - 1 && RoleInfo.Instance.XiuWei != before));
        // The model's events reach the window through the pump, a frame after the model changed.
        Assert.True(_game.StepUntil(() => view.Child<GProgressBar>("bar").Value == RoleInfo.Instance.XiuWei));
        Assert.Equal("1/" + (TrackGame.ItemsEach - 1), view.Child<CostGrid>("cost").txt.Text);
        Assert.True(_game.StepUntil(() => _game.Backend.LastFrameTexts.Contains("提升成功")));
    }

    [Fact]
    public void Auto_soul_spends_every_pill_and_the_view_shows_the_answers_level()
    {
        var view = OpenPage(1, "RoleSoul");
        UIDriver.Click(view.Child<GButton>("UpAutoBtn"));

        // The server's own rule computes the expected result from the same tables, so new table
        // values need no change here.
        var expected = TrackRaise.Feed(TrackSteps.FromTables().Soul, 1, 0, TrackGame.ItemsEach, auto: true)!.Value;
        Assert.True(_game.StepUntil(() => Held(204011) == 0 && RoleInfo.Instance.SoulInfo.Soul_Lv == expected.Level));
        Assert.Equal(expected.Exp, RoleInfo.Instance.SoulInfo.Soul_Exp);
        Assert.True(_game.StepUntil(() => view.Child<GProgressBar>("bar").Value == expected.Exp));
        Assert.Equal("1/0", view.Child<CostGrid>("cost").txt.Text);
    }

    [Fact]
    public void The_chosen_element_is_raised_and_its_items_spent()
    {
        var view = OpenPage(4, "WuXing");
        UIDriver.Click(view.Child<GButton>("wx3"));
        UIDriver.Click(view.Child<GButton>("UpBtn"));

        // Get must succeed before Exp is read, so the && order keeps the wait from touching a
        // record that hasn't arrived.
        Assert.True(_game.StepUntil(() => Held(204023) == TrackGame.ItemsEach - 1
            && RoleInfo.Instance.WuXingInfo.Get(3, out var record) && record!.Exp > 0));
        // Item 204021 stays at three, which shows that the click on wx3 decided what was spent.
        Assert.Equal(TrackGame.ItemsEach, Held(204021));
        // The bar's maximum follows row 1 of the table, but the value 10 is fixed in the test and
        // breaks if one item's yield changes.
        Assert.True(Wuxing_cfg.Get(1, out var row));
        Assert.True(_game.StepUntil(() => view.Child<GProgressBar>("bar").Value == 10));
        Assert.Equal(row.Exp, view.Child<GProgressBar>("bar").Max);
    }

    [Fact]
    public void Root_bone_moves_the_highlight_once_position_one_levels_up()
    {
        var view = OpenPage(2, "GenGu");
        Assert.True(view.Child<GButton>("gengu1").Selected);
        UIDriver.Click(view.Child<GButton>("UpAutoBtn"));

        // Row 1 of the root-bone table needs 10: one pill levels position 1, so position 2 is due.
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.GenGuInfo.GetPosLv(1) == 1));
        // Auto stops at the level-up here, leaving 2 of 3 pills, while on the soul page it spends
        // all three.
        Assert.Equal(TrackGame.ItemsEach - 1, Held(204051));
        Assert.True(_game.StepUntil(() => view.Child<GButton>("gengu2").Selected));
        Assert.Equal("lv:1", view.Child<GButton>("gengu1").Title);
    }
}
