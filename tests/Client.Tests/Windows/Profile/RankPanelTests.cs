/*
 * Checks the ranking window without a server: each test writes the static rankings itself, opens
 * the window and steps a frame before looking. A tab picks its list by position in the answer,
 * while the wording of a row's value follows the list's type. An open window keeps its rows until
 * a tab is clicked, which the tests on newer data rely on. The rankings and the view manager are
 * static state, so Dispose closes the views and puts the earlier rankings back.
 */
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class RankPanelTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    /// <summary>
    /// Field initializers run before the test body, so this keeps the list that was there before
    /// the test replaced it.
    /// </summary>
    private readonly List<RankMSG> _ranksBefore = RankPanel.Ranks;

    /// <summary>
    /// The level names, item data and window layouts that the tests check against come from here,
    /// so it must run before a window opens.
    /// </summary>
    public RankPanelTests() => _game.LoadTablesAndRes();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        RankPanel.Ranks = _ranksBefore;
        _game.Dispose();
    }

    /// <summary>
    /// Numbers the item uids by position from 1,000,000,000, so they stay distinct within a row
    /// even if an item id repeats.
    /// </summary>
    private static RankItemMSG Row(int rank, int val, string name, params int[] equipIds) => new()
    {
        Uid = rank, Rank = rank, Val = val, RoleName = name,
        Equips = equipIds.Select((id, i) => new ItemMSG { Uid = 1_000_000_000 + i, Id = id, Num = 1 }).ToList(),
    };

    private static RankMSG List(int type, int meRank, params RankItemMSG[] rows) => new() { Type = type, MeRank = meRank, Ranks = rows.ToList() };

    private RankPanel Open()
    {
        var panel = new RankPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    private static GList RankList(RankPanel panel) => panel.ContentPane!.Child<GList>("RankList");

    private static GList Tabs(RankPanel panel) => panel.ContentPane!.Child<GList>("tab");

    /// <summary>
    /// Reads the template variable inside the label rather than its whole text, so a test compares
    /// the bare value without the wording around it.
    /// </summary>
    private static string Var(GComponent root, string name) => ((GTextField)UIDriver.Get(root, name)).GetVar("count")!;

    private static RankItem Cell(RankPanel panel, int index) => Assert.IsType<RankItem>(RankList(panel).GetCell(index));

    [Fact]
    public void Opens_on_the_first_tab_with_its_rows_and_the_players_own_place()
    {
        RankPanel.Ranks = [List(2, 7, Row(1, 12, "甲"), Row(2, 5, "乙")), List(3, 1, Row(1, 3, "丙"))];
        var panel = Open();

        Assert.Equal(0, Tabs(panel).SelectedIndex);
        Assert.Equal(2, RankList(panel).NumItems);
        // The place comes from the list's own MeRank and not from its rows: it is 7 although only
        // two rows are shown.
        Assert.Equal("7", Var(panel.ContentPane!, "myrank"));
        Assert.Equal("甲", Cell(panel, 0).role.Text);
        Assert.Equal("2", Cell(panel, 1).rank.GetVar("count"));
        // A list of type 2 shows a level by its name, so the expected text is looked up in the
        // level table rather than written out.
        Assert.Equal(Role_Lv.Get(12, out var level) ? level.Name : null, Cell(panel, 0).val.GetVar("count"));
        Assert.Contains(_game.LogTexts(), line => line == "Rankcount2");
    }

    [Fact]
    public void A_tab_beyond_the_lists_of_the_answer_shows_an_empty_list()
    {
        // Three lists for four tabs: index 2 is the last one with data, and index 3 has none
        // behind it.
        RankPanel.Ranks = [List(2, 1, Row(1, 3, "甲")), List(3, 1, Row(1, 3, "甲")), List(4, 2, Row(1, 3, "乙"), Row(2, 1, "甲"))];
        var panel = Open();
        Assert.Equal(4, Tabs(panel).NumItems);

        UIDriver.ClickItem(Tabs(panel), 2);
        Assert.Equal(2, RankList(panel).NumItems);
        Assert.Equal("2", Var(panel.ContentPane!, "myrank"));

        UIDriver.ClickItem(Tabs(panel), 3);
        Assert.Equal(0, RankList(panel).NumItems);
        Assert.Null(RankList(panel).GetCell(0));
    }

    [Fact]
    public void Before_any_answer_every_tab_is_empty()
    {
        // An empty list stands for no answer yet, so opening and changing tabs must both cope
        // without a list to read.
        RankPanel.Ranks = new();
        var panel = Open();
        Assert.Equal(0, RankList(panel).NumItems);
        UIDriver.ClickItem(Tabs(panel), 1);
        Assert.Equal(0, RankList(panel).NumItems);
    }

    /// <summary>
    /// The type selects how a value is named: 5 becomes a level name under type 2 and a different
    /// title under types 3 and 4. Where no name fits, the digits are shown, as for 99999 under type
    /// 2, 0 under type 4 and the value 5 under type 7. Type 1 shows its number as it is.
    /// </summary>
    [Theory]
    [InlineData(4, 5, "四品炼丹师")]
    [InlineData(3, 5, "凡魂五阶")]
    [InlineData(2, 5, "练气五层")]
    [InlineData(1, 123456, "123456")]
    [InlineData(2, 99999, "99999")]
    [InlineData(4, 0, "0")]
    [InlineData(7, 5, "5")]
    public void A_rows_value_shows_by_the_list_type(int type, int val, string shown)
    {
        RankPanel.Ranks = [List(type, 1, Row(1, val, "甲"))];
        var panel = Open();
        Assert.Equal(shown, Cell(panel, 0).val.GetVar("count"));
    }

    [Fact]
    public void A_rows_equipment_is_drawn_by_item_id_and_a_click_opens_its_detail_without_the_use_button()
    {
        RankPanel.Ranks = [List(2, 1, Row(1, 3, "甲", 304101, 301101, 302101))];
        var panel = Open();
        var equips = Cell(panel, 0).equips;

        Assert.Equal(3, equips.NumItems);
        // The row was built as 304101, 301101, 302101, so this also proves that the cells are
        // sorted by id. The click on index 1 below therefore hits 302101.
        Assert.Equal([301101, 302101, 304101], equips.Cells.Select(c => Assert.IsType<ItemGrid>(c).ItemData!.Id));

        UIDriver.ClickItem(equips, 1);
        Assert.True(ViewMgr.Instance.TryGetView("RankItemTips", out var tips));
        Assert.Equal(302101, Assert.IsType<ItemMSG>(tips.data).Id);
        Assert.False(UIDriver.Get(tips.ContentPane!, "UseBtn").IsDisplayed);
    }

    [Fact]
    public void A_new_answer_while_open_keeps_the_rows_shown_until_the_next_tab_click()
    {
        RankPanel.Ranks = [List(2, 1, Row(1, 3, "甲"))];
        var panel = Open();

        RankPanel.Ranks = [List(2, 2, Row(1, 9, "乙"), Row(2, 3, "甲"))];
        // Opening a second instance while one is shown must leave the first in place, which the
        // Same check confirms; the new instance does not take over.
        ViewMgr.Instance.Open(new RankPanel(), null);
        _game.Runtime.Step();
        Assert.True(ViewMgr.Instance.TryGetView(RankPanel.View, out var open));
        Assert.Same(panel, open);
        Assert.Equal(1, RankList(panel).NumItems);

        // Tab 0 is already selected, yet clicking it must read the static rankings again and bring
        // in the second row.
        UIDriver.ClickItem(Tabs(panel), 0);
        Assert.Equal(2, RankList(panel).NumItems);
        Assert.Equal("乙", Cell(panel, 0).role.Text);
    }

    [Fact]
    public void The_close_button_closes_the_window_so_it_can_open_again()
    {
        var panel = Open();
        UIDriver.Click(panel.ContentPane!, "closeButton");
        Assert.False(ViewMgr.Instance.TryGetView(RankPanel.View, out _));
        // Opening over a window that is still held would keep the old one, so the check above,
        // that the manager has let go of it, matters for this second opening.
        Open();
        Assert.True(ViewMgr.Instance.TryGetView(RankPanel.View, out _));
    }
}
