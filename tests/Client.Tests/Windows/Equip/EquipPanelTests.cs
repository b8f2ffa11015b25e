/*
 * Drives the equipment window in a headless game: its slots, the bag page, the strengthening and
 * quality pages and the detail pop-up. Each test starts with a well-filled bag and nothing worn,
 * changes RoleInfo through Bag and Wear, and only then calls Open, which steps one frame so the
 * panel can be read. Clicks go through UIDriver, and notices are read from the texts of the last
 * drawn frame. Later changes to RoleInfo are followed by its Update before the open panel is
 * checked.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Tests.Windows;

public sealed class EquipPanelTests : IDisposable
{
    /// <summary>
    /// Stacked goods use their item Id as their Uid as well; equipment has Uids of its own, so two
    /// pieces of one kind can be told apart.
    /// </summary>
    private const int Coins = 1, QHStone = 206201, StarStone = 206301, QualityStone = 206302;
    private const int IronSword = 301101, WoodSword = 301102, SteelSword = 301201, Armour = 302101;
    private const long SwordUid = 1_000_000_001, SecondSwordUid = 1_000_000_002, ArmourUid = 1_000_000_003;
    /// <summary>
    /// The two low pieces have equal quality, and the one with the lower Uid has the higher item
    /// Id, which shows that the bag page breaks ties by Id.
    /// </summary>
    private const long BagLowUid = 1_000_000_010, BagHighUid = 1_000_000_011, BagLowSecondUid = 1_000_000_012;

    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The tables are loaded before any item is set. The stacks are large enough to pay the costs,
    /// so a test about shortage has to call Bag again with smaller counts.
    /// </summary>
    public EquipPanelTests()
    {
        _game.LoadTablesAndRes();
        Bag(coins: 1_000_000, qhStones: 100, starStones: 100, qualityStones: 100);
        Wear();
    }

    /// <summary>
    /// Windows are closed before the shared RoleInfo is emptied, and the game goes last, as the
    /// first steps still work on its windows.
    /// </summary>
    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.EquipUpdate([], false);
        _game.Dispose();
    }

    /// <summary>
    /// Writes all seven records on each call; a star or quality stone count that is left out
    /// becomes a stack of 0, not the count set by the constructor.
    /// </summary>
    private static void Bag(int coins, int qhStones, int starStones = 0, int qualityStones = 0) =>
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = Coins, Id = Coins, Num = coins },
            new ItemMSG { Uid = QHStone, Id = QHStone, Num = qhStones },
            new ItemMSG { Uid = StarStone, Id = StarStone, Num = starStones },
            new ItemMSG { Uid = QualityStone, Id = QualityStone, Num = qualityStones },
            new ItemMSG { Uid = BagLowUid, Id = WoodSword, Num = 1, Quality = 1 },
            new ItemMSG { Uid = BagHighUid, Id = SteelSword, Num = 1, Quality = 4 },
            new ItemMSG { Uid = BagLowSecondUid, Id = IronSword, Num = 1, Quality = 1 },
        ], false);

    private static void Wear(params ItemMSG[] worn) => RoleInfo.Instance.EquipUpdate(worn.ToList(), false);

    /// <summary>
    /// The default Uid is the same for each call, so a second Sword() stands for a new record of
    /// the same piece; pass another uid for a second sword.
    /// </summary>
    private static ItemMSG Sword(int qh = 0, int star = 0, int quality = 2, long uid = SwordUid, int id = IronSword) =>
        new() { Uid = uid, Id = id, Num = 1, QH = qh, Star = star, Quality = quality };

    private EquipPanel Open()
    {
        var panel = new EquipPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    private static ItemGridBtn Slot(EquipPanel panel, int index) => Assert.IsType<ItemGridBtn>(panel.Equips.GetCell(index));

    private static void ClickTab(EquipPanel panel, int index) => UIDriver.ClickItem(panel.tab, index);

    /// <summary>
    /// Opens nothing itself: it fetches the pop-up that a click should have opened and fails if
    /// there is none.
    /// </summary>
    private static EquipInfoPanel OpenInfo()
    {
        Assert.True(ViewMgr.Instance.TryGetView(EquipInfoPanel.View, out var window), "the detail pop-up is not open");
        return Assert.IsType<EquipInfoPanel>(window);
    }

    /// <summary>
    /// An empty slot still has its cell, so the list keeps its full count while the cells hold no
    /// item.
    /// </summary>
    [Fact]
    public void With_nothing_worn_the_slots_are_empty_and_no_upgrade_shows()
    {
        var panel = Open();

        Assert.Equal(EquipPanel.SlotCount, panel.Equips.NumItems);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Null(Slot(panel, i).ItemData));
        Assert.Null(panel.Equip);
        Assert.False(panel.ComEquipQH.QHGroup.Visible);
        Assert.False(panel.ComEquipQuality.QualityGroup.Visible);
        Assert.Equal(0, panel.c1.SelectedIndex);
    }

    /// <summary>
    /// Both swords belong to the first position, so the one earlier in the worn list is shown and
    /// the wood sword appears nowhere; the armour takes the second cell.
    /// </summary>
    [Fact]
    public void Slots_show_their_positions_and_a_shared_position_shows_the_first_worn()
    {
        Wear(Sword(), Sword(uid: SecondSwordUid, id: WoodSword), new ItemMSG { Uid = ArmourUid, Id = Armour, Num = 1, Quality = 1 });
        var panel = Open();

        Assert.Equal([SwordUid, ArmourUid, null, null], Enumerable.Range(0, 4).Select(i => Slot(panel, i).ItemData?.Uid));
    }

    /// <summary>
    /// The same click has two meanings: on an unselected slot it selects and passes the piece to
    /// the upgrade pages, on the selected slot it opens the pop-up. An empty slot drops the
    /// selection and hides the mark and the upgrade group.
    /// </summary>
    [Fact]
    public void A_first_click_selects_a_slot_a_second_opens_it_worn_and_an_empty_slot_clears()
    {
        Wear(Sword(qh: 3));
        var panel = Open();

        UIDriver.ClickItem(panel.Equips, 0);
        Assert.Equal(SwordUid, panel.Equip?.Uid);
        Assert.Equal(SwordUid, panel.ComEquipQH.Equip?.Uid);
        Assert.True(panel.SelectedMark.Visible);
        Assert.True(panel.ComEquipQH.QHGroup.Visible);
        Assert.False(ViewMgr.Instance.TryGetView(EquipInfoPanel.View, out _));

        UIDriver.ClickItem(panel.Equips, 0);
        var info = OpenInfo();
        // Page 1 of the pop-up is the worn state, which offers taking off; page 0, for a bag
        // piece, offers putting on.
        Assert.Equal(1, info.c1.SelectedIndex);
        Assert.Equal("铁剑", info.itemName.Text);
        Assert.Equal("战力:" + EquipInfo.CalcEquipPower(panel.Equip!), info.Power.GetVar("txt"));
        Assert.True(info.PutOutBtn.IsDisplayed);
        Assert.False(info.PutOnBtn.IsDisplayed);
        ViewMgr.Instance.Close(info);

        UIDriver.ClickItem(panel.Equips, 2);
        Assert.Null(panel.Equip);
        Assert.False(panel.SelectedMark.Visible);
        Assert.False(panel.ComEquipQH.QHGroup.Visible);
    }

    /// <summary>
    /// The bag holds seven records, but the coins and stones are left out of the list. Quality 4
    /// leads, then the two of quality 1 by ascending Id: 301101 before 301102.
    /// </summary>
    [Fact]
    public void Bag_equipment_comes_best_quality_first_then_by_id_and_a_row_opens_the_pop_up_unworn()
    {
        var panel = Open();
        var list = panel.ComEquipZB.Equips;

        Assert.Equal([BagHighUid, BagLowSecondUid, BagLowUid], panel.ComEquipZB.items.Select(item => item.Uid));
        Assert.Equal(3, list.NumItems);

        UIDriver.ClickItem(list, 1);
        var info = OpenInfo();
        Assert.Equal(BagLowSecondUid, info.ItemData?.Uid);
        Assert.Equal(0, info.c1.SelectedIndex);
        Assert.True(info.PutOnBtn.IsDisplayed);
    }

    /// <summary>
    /// The new record is a different object with the same Uid, so a panel that held on to the old
    /// one would still show level 1.
    /// </summary>
    [Fact]
    public void The_selection_follows_a_new_record_of_its_piece_and_clears_when_taken_off()
    {
        Wear(Sword(qh: 1));
        var panel = Open();
        UIDriver.ClickItem(panel.Equips, 0);

        RoleInfo.Instance.EquipUpdate(Sword(qh: 2));
        RoleInfo.Instance.Update();
        Assert.Equal(2, panel.Equip?.QH);
        // The preview is rebuilt from the new record: 2 + 1 = 3.
        Assert.Equal(3, panel.ComEquipQH.itemAfter.ItemData?.QH);

        RoleInfo.Instance.EquipUpdate([], true);
        RoleInfo.Instance.Update();
        Assert.Null(panel.Equip);
        Assert.Null(Slot(panel, 0).ItemData);
        Assert.False(panel.ComEquipQH.QHGroup.Visible);
    }

    /// <summary>
    /// Costs are read from the row of the level to be reached, not the current one: a sword at 15
    /// shows the prices of row 16.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 16)]
    public void Strengthening_shows_the_next_levels_costs_and_a_preview_one_level_up(int level, int reached)
    {
        Wear(Sword(qh: level));
        var panel = Open();
        UIDriver.ClickItem(panel.Equips, 0);
        var view = panel.ComEquipQH;

        Assert.True(view.QHGroup.Visible);
        Assert.Equal(level, view.item.ItemData?.QH);
        Assert.Equal(reached, view.itemAfter.ItemData?.QH);
        // The preview has to be a separate record; raising the level on the worn one would show an
        // upgrade that has not happened.
        Assert.Equal(level, panel.Equip!.QH);
        Assert.True(Vantrel.Shared.Config.Item_C.TryGetEquipQH(reached, out var row));
        // A cost row is a list of pairs, "id,count|id,count"; the first pair fills the first cell
        // and the second pair the other.
        var pairs = Vantrel.Shared.Util.StrUtils.StringToAry2(row.Cost, "|", ",");
        Assert.Equal((pairs[0][0], pairs[0][1]), (view.cost1.ItemId, view.cost1.NeedNum));
        Assert.Equal((pairs[1][0], pairs[1][1]), (view.cost2.ItemId, view.cost2.NeedNum));
    }

    [Fact]
    public void The_top_strengthening_level_hides_the_group()
    {
        Wear(Sword(qh: EquipLimits.MaxQH));
        var panel = Open();
        UIDriver.ClickItem(panel.Equips, 0);

        Assert.False(panel.ComEquipQH.QHGroup.Visible);
    }

    /// <summary>
    /// Stars go first: 4 stars become 5 for a star stone. At 5 stars the quality rises instead, 3
    /// to 4, and the stars return to 0 for a quality stone. At 5 stars, qualities 6 and 1 have no
    /// step, so the group is hidden, the preview equals the piece and the stone column goes unread.
    /// </summary>
    [Theory]
    [InlineData(4, 3, true, 5, 3, StarStone)]
    [InlineData(5, 3, true, 0, 4, QualityStone)]
    [InlineData(5, 6, false, 5, 6, 0)]
    [InlineData(5, 1, false, 5, 1, 0)]
    public void Stars_then_quality_preview_and_their_costs(int star, int quality, bool step, int afterStar, int afterQuality, int stone)
    {
        Wear(Sword(star: star, quality: quality));
        var panel = Open();
        UIDriver.ClickItem(panel.Equips, 0);
        var view = panel.ComEquipQuality;

        Assert.Equal(step, view.QualityGroup.Visible);
        Assert.Equal((afterStar, afterQuality), (view.itemAfter.ItemData!.Star, view.itemAfter.ItemData.Quality));
        Assert.Equal((star, quality), (panel.Equip!.Star, panel.Equip.Quality));
        if (step)
            Assert.Equal((Coins, stone), (view.cost1.ItemId, view.cost2.ItemId));
    }

    /// <summary>
    /// The handlers are called directly because the upgrade groups, hidden without a selection,
    /// offer no button to click. A notice of short materials would contain the text searched for.
    /// </summary>
    [Fact]
    public void With_no_selection_both_buttons_do_nothing()
    {
        var panel = Open();
        panel.ComEquipQH.OnQH();
        panel.ComEquipQuality.OnUpgrade();
        _game.Runtime.Step();

        Assert.DoesNotContain(_game.Backend.LastFrameTexts, text => text.Contains("不足"));
    }

    /// <summary>
    /// The costs are checked in order and the check stops at the first shortage, so the coins are
    /// named and the stones are not.
    /// </summary>
    [Fact]
    public void When_both_costs_are_short_only_the_first_is_named()
    {
        Bag(coins: 0, qhStones: 0);
        Wear(Sword(qh: 2));
        var panel = Open();
        UIDriver.ClickItem(panel.Equips, 0);
        ClickTab(panel, 1);
        Assert.Equal(1, panel.c1.SelectedIndex);

        UIDriver.Click(panel.ContentPane!, "QHBtn");
        _game.Runtime.Step();

        var texts = _game.Backend.LastFrameTexts;
        Assert.Contains(texts, text => text.Contains("灵石不足"));
        Assert.DoesNotContain(texts, text => text.Contains("强化石不足"));
    }

    /// <summary>
    /// With the coins held, the check gets past the first cost and names the stones.
    /// </summary>
    [Fact]
    public void A_short_second_cost_is_named_when_the_first_is_held()
    {
        Bag(coins: 1_000_000, qhStones: 0);
        Wear(Sword(qh: 2));
        var panel = Open();
        UIDriver.ClickItem(panel.Equips, 0);
        ClickTab(panel, 1);

        UIDriver.Click(panel.ContentPane!, "QHBtn");
        _game.Runtime.Step();

        Assert.Contains(_game.Backend.LastFrameTexts, text => text.Contains("强化石不足"));
    }

    [Fact]
    public void Tabs_switch_the_pages()
    {
        var panel = Open();
        ClickTab(panel, 2);
        Assert.Equal(2, panel.c1.SelectedIndex);
        Assert.True(panel.ComEquipQuality.IsDisplayed);
        Assert.False(panel.ComEquipZB.IsDisplayed);
        ClickTab(panel, 0);
        Assert.True(panel.ComEquipZB.IsDisplayed);
    }

    /// <summary>
    /// The window argument is a plain string, so the pop-up finds no item in it; it must open with
    /// an empty name, and its button must close it without a piece to put on.
    /// </summary>
    [Fact]
    public void A_detail_pop_up_without_an_item_draws_nothing_and_its_button_only_closes_it()
    {
        var info = new EquipInfoPanel();
        ViewMgr.Instance.Open(info, "not an item");
        _game.Runtime.Step();

        Assert.Null(info.ItemData);
        Assert.Equal("", info.itemName.Text);
        UIDriver.Click(info.PutOnBtn);
        Assert.False(ViewMgr.Instance.TryGetView(EquipInfoPanel.View, out _));
    }

    /// <summary>
    /// A lone pair fills only the first cell, unreadable pairs leave 0 and 0, and a third pair is
    /// ignored. An empty cell needs nothing and so counts as paid; the filled ones, at most 200
    /// coins and 2 stones, are covered by the constructor's bag.
    /// </summary>
    [Theory]
    [InlineData("1,200", 1, 200, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("1,x|206201", 0, 0, 0, 0)]
    [InlineData("1,5|206201,2|206301,9", 1, 5, QHStone, 2)]
    public void A_cost_row_with_fewer_than_two_readable_pairs_shows_empty_cells_that_cost_nothing(
        string cost, int id1, int need1, int id2, int need2)
    {
        var cost1 = Assert.IsType<CostGrid>(UIPackage.CreateObject("Res", "CostGrid"));
        var cost2 = Assert.IsType<CostGrid>(UIPackage.CreateObject("Res", "CostGrid"));

        EquipCosts.Fill(cost, cost1, cost2);

        Assert.Equal((id1, need1, id2, need2), (cost1.ItemId, cost1.NeedNum, cost2.ItemId, cost2.NeedNum));
        Assert.True(cost1.Enough(false) && cost2.Enough(false));
    }

    /// <summary>
    /// The bag is emptied after closing, so a panel still listening would drop to 0 items; keeping
    /// its 3 shows that it has stopped.
    /// </summary>
    [Fact]
    public void A_closed_window_no_longer_follows_bag_updates()
    {
        var panel = Open();
        ViewMgr.Instance.Close(panel);
        RoleInfo.Instance.BagUpdate([], true);

        RoleInfo.Instance.Update();

        Assert.Equal(3, panel.ComEquipZB.items.Count);
    }
}
