/*
 * Drives the bag window and its item pop-ups in a headless game through simulated clicks. The
 * constructor loads the tables and puts three records into RoleInfo; OpenBag opens the window
 * through ViewMgr, UIDriver clicks on tabs, rows and buttons, and Registered fetches the window
 * that a click has opened. Expected texts come from the item table or EquipInfo where possible, so
 * they follow the data. RoleInfo and ViewMgr are shared singletons, which is why Dispose clears
 * both.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class BagPanelTests : IDisposable
{
    /// <summary>
    /// Ids of table rows. Coins and the pill use their Id as Uid as well, while the sword has a Uid
    /// of its own, so that several swords can lie in the bag.
    /// </summary>
    private const int Coins = 1;
    private const int Pill = 204001;
    private const int Sword = 301101;
    private const long SwordUid = 1_000_000_001;

    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The records are static and shared by the tests, and some assertions compare them by
    /// reference; a test that needs other values should make its own ItemMSG.
    /// </summary>
    private static readonly ItemMSG CoinStack = new() { Uid = Coins, Id = Coins, Num = 150000 };
    private static readonly ItemMSG PillStack = new() { Uid = Pill, Id = Pill, Num = 30 };
    private static readonly ItemMSG StrongSword = new() { Uid = SwordUid, Id = Sword, Num = 1, QH = 3, Star = 1 };

    public BagPanelTests()
    {
        // Tables and the resource package must be there before the windows are built, since cells
        // and pop-ups look up names, icons and tabs in them.
        _game.LoadTablesAndRes();
        RoleInfo.Instance.BagUpdate([CoinStack, StrongSword, PillStack], false);
    }

    public void Dispose()
    {
        // Windows are closed while the game and the bag data still exist; the runtime goes last.
        ViewMgr.Instance.CloseAll();
        RoleInfo.Instance.BagUpdate([], false);
        _game.Dispose();
    }

    private BagPanel OpenBag()
    {
        var bag = new BagPanel();
        ViewMgr.Instance.Open(bag, null);
        // One frame runs after opening, so the window is settled before a test reads or clicks it.
        _game.Runtime.Step();
        return bag;
    }

    private static GList List(BaseWindow window, string name) => window.ContentPane!.Child<GList>(name);

    /// <summary>
    /// Finds the open window by view name, not by a reference the test holds, and so proves that it
    /// is registered. Fails with the view name if it is not open, or if its type is not T.
    /// </summary>
    private static T Registered<T>(string view) where T : BaseWindow
    {
        Assert.True(ViewMgr.Instance.TryGetView(view, out var window), view + " is not open");
        return Assert.IsAssignableFrom<T>(window);
    }

    [Fact]
    public void The_bag_opens_on_the_first_tab_with_every_item_drawn_in_bag_order()
    {
        var bag = OpenBag();
        var list = List(bag, "list");

        Assert.Equal(0, List(bag, "tab").SelectedIndex);
        Assert.Equal(3, list.NumItems);
        var cells = list.Cells.Cast<ItemGridBtn>().ToList();
        // The order is that of the BagUpdate call in the constructor: coins, sword, pill. Later
        // tests rely on it when they click row 0, 1 or 2.
        Assert.Equal([Coins, Sword, Pill], cells.Select(cell => cell.ItemData!.Id));
        Assert.Equal("ui://Res/icon_" + Sword, cells[1].item.item_icon.Url);
        // Counts are shortened in units of 万, ten thousand: 150000 / 10000 = 15.
        Assert.Equal("15万", cells[0].item.count.Text);
    }

    [Theory]
    [InlineData(1, new[] { Sword })]
    [InlineData(2, new[] { Coins })]
    [InlineData(3, new[] { Pill })]
    [InlineData(4, new int[0])]
    [InlineData(0, new[] { Coins, Sword, Pill })]
    public void A_tab_lists_only_the_items_of_its_table_tab(int tab, int[] ids)
    {
        var bag = OpenBag();
        // Tab 1 is clicked first so that the case for tab 0, which is selected on opening, also
        // has to change the list back. For tab 1 the second click meets a tab that is already
        // selected.
        UIDriver.ClickItem(List(bag, "tab"), 1);
        UIDriver.ClickItem(List(bag, "tab"), tab);

        Assert.Equal(ids, bag.Items.Select(item => item.Id));
        Assert.Equal(ids.Length, List(bag, "list").NumItems);
        // The hint for an empty list appears only for tab 4, which none of the three records
        // belongs to.
        Assert.Equal(ids.Length == 0 ? "这里空空如也" : "", bag.ContentPane!.Child<GTextField>("empty").Text);
    }

    [Fact]
    public void The_tab_labels_follow_the_item_table_tabs()
    {
        var bag = OpenBag();
        var titles = List(bag, "tab").Cells.Cast<GButton>().Select(b => b.Title).ToList();
        Assert.Equal(["全部", "装备", "材料", "丹药", "灵草"], titles);
        // Tab k of the bar lists the item table's tab k: every table tab must have its button.
        Assert.All(Item_C.cfg!.Item, row => Assert.InRange(row.Tab, 1, titles.Count - 1));
    }

    [Fact]
    public void The_list_does_not_follow_bag_changes_while_open_and_rebuilds_on_a_tab_click()
    {
        var bag = OpenBag();
        // The bag now holds one record, and both the model update and a frame have run, yet the
        // open list still counts three rows.
        RoleInfo.Instance.BagUpdate([PillStack], true);
        RoleInfo.Instance.Update();
        _game.Runtime.Step();
        Assert.Equal(3, List(bag, "list").NumItems);

        // Tab 0 is already selected; the click must rebuild the list even so.
        UIDriver.ClickItem(List(bag, "tab"), 0);
        Assert.Equal(1, List(bag, "list").NumItems);
    }

    [Fact]
    public void A_row_click_opens_the_pop_up_of_that_item_and_a_second_click_opens_nothing()
    {
        // Enough rows that the last ones show below the pop-up and can still be clicked.
        var many = Enumerable.Range(0, 30).Select(i => new ItemMSG { Uid = SwordUid + i, Id = Sword, Num = 1, QH = i % 10 }).ToList();
        // Row 0 is the pill and rows 1 to 30 are swords, so index 30 below is the last sword.
        RoleInfo.Instance.BagUpdate([PillStack, .. many], false);
        var bag = OpenBag();
        UIDriver.ClickItem(List(bag, "list"), 0);
        var tips = Registered<ItemTips>(ItemTips.View);
        Assert.Same(PillStack, tips.ItemData);

        // The second click asks for another window under the same view name. ViewMgr keeps the
        // open one, so the pop-up still shows the pill and not the sword that was clicked.
        UIDriver.ClickItem(List(bag, "list"), 30);
        Assert.Same(tips, Registered<ItemTips>(ItemTips.View));
        Assert.Same(PillStack, tips.ItemData);
        Assert.Equal("修为丹", tips.Content.itemName.Text);
        Assert.Equal("", tips.Content.Power.DisplayedText);
    }

    [Fact]
    public void A_plain_item_shows_its_table_description_and_no_power()
    {
        var bag = OpenBag();
        UIDriver.ClickItem(List(bag, "list"), 0);
        var view = Registered<ItemTips>(ItemTips.View).Content;

        // Name and description are compared with the table row, so a change of wording in the
        // table does not break the test.
        Assert.True(Item_C.TryGetItem(Coins, out var row));
        Assert.Equal(row.Name, view.itemName.Text);
        Assert.Equal(row.Desc, view.Desc.Text);
        Assert.Equal("", view.Power.DisplayedText);
        Assert.Equal("15万", view.item.count.Text);
        Assert.True(view.UseBtn.IsDisplayed);
    }

    [Fact]
    public void Equipment_shows_its_bonus_lines_and_its_combat_power()
    {
        var bag = OpenBag();
        UIDriver.ClickItem(List(bag, "list"), 1);
        var view = Registered<ItemTips>(ItemTips.View).Content;

        Assert.True(Item_C.TryGetItem(Sword, out var row));
        Assert.Equal(row.Name, view.itemName.Text);
        // Text is compared in full with EquipDesc; DisplayedText is then checked at both ends. The
        // bonus lines come first, starting with the +3 from QH = 3, and the table description
        // closes the text.
        Assert.Equal(EquipInfo.EquipDesc(StrongSword), view.Desc.Text);
        Assert.StartsWith("强化:+3", view.Desc.DisplayedText);
        Assert.EndsWith(row.Desc, view.Desc.DisplayedText);
        Assert.Equal("战力:" + EquipInfo.CalcEquipPower(StrongSword), view.Power.DisplayedText);
        // Rules out that the line above passes with a power of zero on both sides.
        Assert.True(EquipInfo.CalcEquipPower(StrongSword) > 0);
        Assert.Equal("+3", view.item.QH.DisplayedText);
    }

    [Fact]
    public void An_item_without_a_table_row_shows_an_empty_cell_and_the_default_texts()
    {
        // An Id that the item table does not know, as could arrive when server and client tables
        // differ.
        var unknown = new ItemMSG { Uid = 999999, Id = 999999, Num = 4 };
        RoleInfo.Instance.BagUpdate([unknown], false);
        var bag = OpenBag();
        UIDriver.ClickItem(List(bag, "list"), 0);
        var view = Registered<ItemTips>(ItemTips.View).Content;

        // No icon may be either null or empty. The count stays blank too, although the record has
        // Num = 4.
        Assert.Equal("", view.item.item_icon.Url ?? "");
        Assert.Equal("", view.item.count.Text);
        Assert.Equal("未知物品", view.itemName.Text);
        Assert.Equal("暂无描述", view.Desc.Text);
        Assert.Equal("", view.Power.DisplayedText);
    }

    /// <summary>
    /// One click has to close two windows, the pop-up and the bag under it, before the equipment
    /// window comes up.
    /// </summary>
    [Fact]
    public void The_use_button_closes_the_pop_up_and_the_bag_and_opens_the_equipment_window()
    {
        var bag = OpenBag();
        UIDriver.ClickItem(List(bag, "list"), 0);
        var tips = Registered<ItemTips>(ItemTips.View);
        UIDriver.Click(tips.ContentPane!, "UseBtn");

        Assert.False(ViewMgr.Instance.TryGetView(ItemTips.View, out _));
        Assert.False(ViewMgr.Instance.TryGetView(BagPanel.View, out _));
        Assert.True(bag.IsDisposed && tips.IsDisposed);
        // The equipment window comes with its own screen; once it exists the button opens it.
        Assert.Equal(WindowCatalog.Create("EquipPanel") != null, ViewMgr.Instance.TryGetView("EquipPanel", out _));
    }

    /// <summary>
    /// The windows close independently: the first click on closeButton removes the pop-up and
    /// leaves the same bag object open. Row 2 then opens a new pop-up, which shows that the old
    /// view name was freed.
    /// </summary>
    [Fact]
    public void Close_buttons_close_the_pop_up_then_the_bag_and_both_open_again()
    {
        var bag = OpenBag();
        UIDriver.ClickItem(List(bag, "list"), 0);
        UIDriver.Click(Registered<ItemTips>(ItemTips.View).ContentPane!, "closeButton");
        Assert.False(ViewMgr.Instance.TryGetView(ItemTips.View, out _));
        Assert.Same(bag, Registered<BagPanel>(BagPanel.View));

        UIDriver.ClickItem(List(bag, "list"), 2);
        Assert.Same(PillStack, Registered<ItemTips>(ItemTips.View).ItemData);
        UIDriver.Click(Registered<ItemTips>(ItemTips.View).ContentPane!, "closeButton");
        UIDriver.Click(bag.ContentPane!, "closeButton");
        Assert.False(ViewMgr.Instance.TryGetView(BagPanel.View, out _));
        OpenBag();
        Registered<BagPanel>(BagPanel.View);
    }

    [Fact]
    public void The_main_city_bag_button_opens_the_bag_once()
    {
        var city = new MainCity();
        ViewMgr.Instance.Open(city, null);
        _game.Runtime.Step();
        UIDriver.Click(city.ContentPane!, "btn_bag");
        var bag = Registered<BagPanel>(BagPanel.View);
        // Three records in the list show that the bag opened from the city is filled like one
        // opened directly.
        Assert.Equal(3, bag.Items.Count);

        UIDriver.Click(bag.ContentPane!, "closeButton");
        UIDriver.Click(city.ContentPane!, "btn_bag");
        // Closing disposed the first bag, so the second click on the city button must create a new
        // one.
        Assert.NotSame(bag, Registered<BagPanel>(BagPanel.View));
        Assert.True(bag.IsDisposed);
    }

    /// <summary>
    /// The variants differ in view name and category but share the drawing. They are created by
    /// type and opened directly with a record, without going through the bag.
    /// </summary>
    [Theory]
    [InlineData(typeof(ItemTips2), "ItemTips2", "Tip")]
    [InlineData(typeof(RankItemTips), "RankItemTips", "Msg")]
    public void The_other_variants_draw_the_same_way_without_a_use_button(Type type, string view, string category)
    {
        var window = (BaseWindow)Activator.CreateInstance(type)!;
        ViewMgr.Instance.Open(window, StrongSword);
        _game.Runtime.Step();

        Assert.Equal((view, category), (window.ViewName, window.ViewType));
        Assert.Same(window, Registered<BaseWindow>(view));
        var content = window.ContentPane!;
        Assert.False(content.Child<GButton>("UseBtn").Visible);
        Assert.Equal(EquipInfo.EquipDesc(StrongSword), content.Child<GTextField>("Desc").Text);
        Assert.Equal("战力:" + EquipInfo.CalcEquipPower(StrongSword), content.Child<GTextField>("Power").DisplayedText);

        // A second window of the same view is dropped, so the description still belongs to the
        // sword and not to the pill.
        ViewMgr.Instance.Open((BaseWindow)Activator.CreateInstance(type)!, PillStack);
        _game.Runtime.Step();
        Assert.Same(window, Registered<BaseWindow>(view));
        Assert.Equal(EquipInfo.EquipDesc(StrongSword), content.Child<GTextField>("Desc").Text);
        UIDriver.Click(content, "closeButton");
        Assert.False(ViewMgr.Instance.TryGetView(view, out _));
    }

    /// <summary>
    /// With null data the pop-up leaves its texts alone, so the name field shows the default from
    /// the package and opening does not fail.
    /// </summary>
    [Fact]
    public void A_pop_up_opened_without_a_record_keeps_its_package_look()
    {
        var tips = new ItemTips();
        ViewMgr.Instance.Open(tips, null);
        _game.Runtime.Step();
        Assert.Null(tips.ItemData);
        Assert.Equal("未知物品", tips.Content.itemName.Text);
    }
}
