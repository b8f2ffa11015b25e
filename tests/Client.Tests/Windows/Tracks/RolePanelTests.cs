/*
 * Tests the role window as a whole: its opening page, its tabs, what each page shows at the
 * lowest, highest and out-of-table levels, and what a press does with and without the item. There
 * is no server; the tests write into the shared RoleInfo, open the panel and read widgets or the
 * texts of the last frame. After opening, a change to the model is followed by an event or by the
 * model's own Update to reach the view. Reset runs on both sides of a test because RoleInfo is
 * shared.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class RolePanelTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public RolePanelTests()
    {
        _game.LoadTablesAndRes();
        Reset();
    }

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        Reset();
        _game.Dispose();
    }

    /// <summary>
    /// The starting levels differ: role and soul begin at 1, whereas XiSui and YuanShen begin at 0,
    /// which their pages show as "无".
    /// </summary>
    private static void Reset()
    {
        var role = RoleInfo.Instance;
        role.RoleUpdate(1, 0);
        role.SoulUpdate(1, 0);
        role.XiSuiUpdate(0, 0);
        role.YuanShenUpdate(0, 0);
        role.BagUpdate([], false);
    }

    /// <summary>
    /// Makes a new panel each time, so a test that opens twice is given two instances.
    /// </summary>
    private RolePanel Open()
    {
        var panel = new RolePanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    private static GComponent View(RolePanel panel, string child) => panel.ContentPane!.Child<GComponent>(child);

    private static string Shown(GComponent view, string child) => view.Child<GTextField>(child).DisplayedText;

    private static (int Max, int Value) Bar(GComponent view)
    {
        var bar = view.Child<GProgressBar>("bar");
        return (bar.Max, bar.Value);
    }

    [Fact]
    public void The_window_opens_on_cultivation_with_the_realm_the_points_and_the_power()
    {
        RoleInfo.Instance.RoleUpdate(2, 12);
        var panel = Open();

        Assert.Equal(0, panel.ContentPane!.Ctrl("c1").SelectedIndex);
        var view = View(panel, "RoleXiuWei");
        Assert.True(Role_Lv.Get(2, out var row));
        Assert.Contains(row.Name, Shown(view, "xiuwei"));
        Assert.Contains(RoleInfo.Instance.Power.ToString(), Shown(view, "power"));
        // This page measures against the present level's own row: at level 2 the maximum is row
        // 2's Xiuwei, not that of row 3.
        Assert.Equal((row.Xiuwei, 12), Bar(view));
        Assert.True(view.IsDisplayed);
        Assert.False(View(panel, "RoleSoul").IsDisplayed);
    }

    [Fact]
    public void A_tab_click_shows_its_page_and_the_next_opening_starts_on_page_zero()
    {
        var panel = Open();
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("tab"), 5);
        Assert.Equal(5, panel.ContentPane!.Ctrl("c1").SelectedIndex);
        Assert.True(View(panel, "XiSui").IsDisplayed);

        // The first window is closed while on page 5, so a page carried over to the next opening
        // would show up as 5 instead of 0.
        ViewMgr.Instance.Close(panel);
        var again = Open();
        Assert.Equal(0, again.ContentPane!.Ctrl("c1").SelectedIndex);
    }

    [Theory]
    [InlineData("XiSui", "XiSui")]
    [InlineData("YuanShen", "YuanShen")]
    public void Level_zero_shows_none_and_the_first_rows_step(string child, string nameChild)
    {
        var view = View(Open(), child);
        Assert.Contains("无", Shown(view, nameChild));
        // From level 0 the next step is row 1's experience. If the table had no such row, the -1
        // would make the comparison fail instead of passing unnoticed.
        var step = child == "XiSui"
            ? Xisui_cfg.Get(1, out var x) ? x.Exp : -1
            : Yuanshen_cfg.Get(1, out var y) ? y.Exp : -1;
        Assert.Equal((step, 0), Bar(view));
    }

    [Fact]
    public void Marrow_washing_at_the_last_row_shows_a_full_bar()
    {
        var top = Xisui_cfg.Rows.Max(row => row.ID);
        // With no row above the top one, this page uses the experience itself as the maximum, so
        // 37 points give 37 out of 37.
        RoleInfo.Instance.XiSuiUpdate(top, 37);
        var view = View(Open(), "XiSui");
        Assert.True(Xisui_cfg.Get(top, out var row));
        Assert.Contains(row.Name, Shown(view, "XiSui"));
        Assert.Equal((37, 37), Bar(view));
        Assert.True(view.Child<GButton>("UpBtn").Touchable);
    }

    [Fact]
    public void A_raised_level_shows_the_new_power_in_the_same_step_it_is_recomputed()
    {
        var role = RoleInfo.Instance;
        // Brings Power up to date before the window opens, so that the value kept in "before"
        // belongs to level 1.
        role.Update();
        var panel = Open();
        var view = View(panel, "RoleXiuWei");
        int before = role.Power;

        role.RoleUpdate(12, 0);
        // RoleUpdate stores the level and Update recomputes Power. No event is dispatched and no
        // frame stepped here, so the label has to follow from Update itself.
        role.Update();

        Assert.True(role.Power > before);
        Assert.Equal(role.Power.ToString(), view.Child<GTextField>("power").GetVar("count"));
    }

    [Fact]
    public void Cultivation_beyond_the_table_keeps_the_name_and_bar_but_updates_the_power()
    {
        var panel = Open();
        var view = View(panel, "RoleXiuWei");
        var name = Shown(view, "xiuwei");
        var bar = Bar(view);

        // Five levels past the last row there is nothing to look up, so name and bar keep what
        // they showed, while the power, which needs no row, is written anyway.
        RoleInfo.Instance.RoleUpdate(Role_Lv.LvMax() + 5, 3);
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.RoleUpdate);

        Assert.Equal(name, Shown(view, "xiuwei"));
        Assert.Equal(bar, Bar(view));
        Assert.Contains(RoleInfo.Instance.Power.ToString(), Shown(view, "power"));
    }

    /// <summary>
    /// One case per page: tab index, child name, the button to press and the item that must be
    /// reported short. The cases are split between the plain and the automatic button.
    /// </summary>
    [Theory]
    [InlineData(0, "RoleXiuWei", "UpAutoBtn", 204001)]
    [InlineData(1, "RoleSoul", "UpBtn", 204011)]
    [InlineData(2, "GenGu", "UpBtn", 204051)]
    [InlineData(3, "JingMai", "UpAutoBtn", 204061)]
    [InlineData(4, "WuXing", "UpBtn", 204021)]
    [InlineData(5, "XiSui", "UpAutoBtn", 204062)]
    [InlineData(6, "YuanShen", "UpBtn", 204063)]
    public void Without_the_item_a_press_shows_its_shortage_and_sends_nothing(int page, string child, string button,
        int item)
    {
        var panel = Open();
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("tab"), page);
        UIDriver.Click(View(panel, child).Child<GButton>(button));
        _game.Runtime.Step();

        Assert.True(Item_C.TryGetItem(item, out var row));
        Assert.Contains(row.Name + "不足", _game.Backend.LastFrameTexts);
        // With no server, a request that was sent would leave this offline notice, so its absence
        // shows that the press stopped at the shortage.
        Assert.DoesNotContain("服务器未连接", _game.Backend.LastFrameTexts);
    }

    [Fact]
    public void With_the_item_held_a_press_sends_the_request()
    {
        // One piece is enough, since the cost cells of this window ask for 1.
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 204001, Id = 204001, Num = 1 }], false);
        var panel = Open();
        UIDriver.Click(View(panel, "RoleXiuWei").Child<GButton>("UpBtn"));
        _game.Runtime.Step();
        // No server here: the request reaches the connection, which reports it offline.
        Assert.Contains("服务器未连接", _game.Backend.LastFrameTexts);
    }

    [Fact]
    public void A_bag_update_redraws_every_cost_cell_on_any_page()
    {
        var panel = Open();
        // The panel stays on page 0 and no tab is clicked, so six of the seven pages are hidden
        // while they redraw. The counts 3 to 9 all differ, so a cell that reads the wrong item
        // shows a wrong number.
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 204001, Id = 204001, Num = 7 }, new ItemMSG { Uid = 204011, Id = 204011, Num = 8 },
            new ItemMSG { Uid = 204062, Id = 204062, Num = 9 }, new ItemMSG { Uid = 204063, Id = 204063, Num = 6 },
            new ItemMSG { Uid = 204051, Id = 204051, Num = 5 }, new ItemMSG { Uid = 204061, Id = 204061, Num = 4 },
            new ItemMSG { Uid = 204021, Id = 204021, Num = 3 },
        ], false);
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.BagUpdate);

        // The text is needed/held: with seven of item 204001 in the bag, RoleXiuWei shows "1/7".
        foreach (var (child, held) in new[]
                 {
                     ("RoleXiuWei", 7), ("RoleSoul", 8), ("GenGu", 5), ("JingMai", 4), ("WuXing", 3), ("XiSui", 9),
                     ("YuanShen", 6),
                 })
            Assert.Equal("1/" + held, View(panel, child).Child<CostGrid>("cost").txt.Text);
    }

    [Fact]
    public void A_closed_window_hears_no_more_events()
    {
        var panel = Open();
        // Fetched before the close, so that the text can still be compared once the window is
        // gone.
        var name = View(panel, "RoleSoul").Child<GTextField>("LingHun");
        var before = name.DisplayedText;
        ViewMgr.Instance.Close(panel);

        RoleInfo.Instance.SoulUpdate(2, 5);
        // Both events are sent because the open window redraws on either; a listener left on one
        // of them would change the name to that of soul level 2.
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.RoleUpdate);
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.BagUpdate);

        Assert.Equal(before, name.DisplayedText);
    }

    [Fact]
    public void The_main_city_role_button_opens_the_window()
    {
        // Nobody logs in here, so the main city is opened by hand and stepped once before its
        // button is clicked.
        ViewMgr.Instance.Open(new MainCity(), null);
        _game.Runtime.Step();
        Assert.True(ViewMgr.Instance.TryGetView("MainCity", out var city));
        UIDriver.Click(city.ContentPane!, "btn_role");
        // No step lies between the click and this lookup, so the button has to open the window
        // within the click itself.
        Assert.True(ViewMgr.Instance.TryGetView(RolePanel.View, out var panel));
        Assert.IsType<RolePanel>(panel);
    }
}
