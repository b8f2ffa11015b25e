/*
 * Checks the devour page of the equipment window at two depths. EquipTSTests writes a small bag
 * and one worn sword straight into the shared RoleInfo, opens the window on a headless game, then
 * clicks rows or calls the page's handlers and reads back its lists and texts. EquipTSRoadTests
 * starts from the main city with ProfileGame, puts a piece on, devours two others and waits for
 * the resulting model changes. RoleInfo and ViewMgr are process-wide, so both classes close their
 * windows before disposing the game, and the first also empties the model.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.Tests.Windows.Profile;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class EquipTSTests : IDisposable
{
    private const int IronSword = 301101, WoodSword = 301102, SteelSword = 301201;
    /// <summary>
    /// The uids and ids are crossed on purpose: LowUid is the wood sword with the higher id 301102,
    /// LowSecondUid the iron sword with 301101. Ordering by uid, id or quality alone therefore
    /// gives different results.
    /// </summary>
    private const long WornUid = 1_000_000_001, LowUid = 1_000_000_010, HighUid = 1_000_000_011, LowSecondUid = 1_000_000_012;
    /// <summary>
    /// Zero-based index in the tab strip, shared with EquipTSRoadTests below.
    /// </summary>
    internal const int DevourTab = 4;

    private readonly HeadlessGame _game = new();

    public EquipTSTests()
    {
        _game.LoadTablesAndRes();
        // The bag order is low, high, low, so the expected material order cannot come from leaving
        // the bag unsorted. The first record is currency and must not show up as a material.
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 1, Id = 1, Num = 500 },
            new ItemMSG { Uid = LowUid, Id = WoodSword, Num = 1, Quality = 1 },
            new ItemMSG { Uid = HighUid, Id = SteelSword, Num = 1, Quality = 4 },
            new ItemMSG { Uid = LowSecondUid, Id = IronSword, Num = 1, Quality = 1 },
        ], false);
        // TS = 7 is the number the devour text has to show once this piece is selected.
        RoleInfo.Instance.EquipUpdate([new ItemMSG { Uid = WornUid, Id = IronSword, Num = 1, Quality = 2, TS = 7 }], false);
    }

    public void Dispose()
    {
        // Windows go first, so none is still open while the shared model is emptied.
        ViewMgr.Instance.CloseAll();
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.EquipUpdate([], false);
        _game.Dispose();
    }

    /// <summary>
    /// Opens a fresh panel, draws one frame so its lists can be clicked, selects the first worn
    /// slot if asked, and only then switches to the devour page.
    /// </summary>
    private ComEquipTS Open(bool select = true)
    {
        var panel = new EquipPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        if (select)
            UIDriver.ClickItem(panel.Equips, 0);
        UIDriver.ClickItem(panel.tab, DevourTab);
        Assert.True(panel.ComEquipTS.IsDisplayed);
        return panel.ComEquipTS;
    }

    [Fact]
    public void Materials_run_from_the_lowest_quality_up_and_within_a_quality_from_the_highest_id_down()
    {
        var view = Open();
        // Both quality 1 swords come first, 301102 before 301101, and the quality 4 sword comes
        // last.
        Assert.Equal([LowUid, LowSecondUid, HighUid], view.TSItems.Select(item => item.Uid));
        Assert.Equal(3, view.Equips.NumItems);
    }

    [Fact]
    public void The_selected_piece_shows_its_devour_value_and_power_and_no_selection_hides_the_group()
    {
        var view = Open();
        Assert.True(view.TSGroup.Visible);
        Assert.Equal("7", view.DevourTxt.Text);
        var worn = RoleInfo.Instance.EquipInfo.GetPosEquip(1)!;
        Assert.Equal("战力:" + EquipInfo.CalcEquipPower(worn), view.Power.DisplayedText);

        // Closing everything makes the next Open start from a new panel that has no slot selected.
        ViewMgr.Instance.CloseAll();
        var unselected = Open(select: false);
        Assert.False(unselected.TSGroup.Visible);
        // No material is chosen here either, yet the tip must stay away: without a target piece
        // the call ends before it reaches that check.
        unselected.OnDevour();
        _game.Runtime.Step();
        Assert.DoesNotContain(_game.Backend.LastFrameTexts, text => text.Contains(ComEquipTS.NothingChosenTip));
    }

    [Fact]
    public void Row_clicks_choose_and_unchoose_in_click_order()
    {
        var view = Open();
        UIDriver.ClickItem(view.Equips, 2);
        UIDriver.ClickItem(view.Equips, 0);
        UIDriver.ClickItem(view.Equips, 1);
        // Rows 2, 0 and 1 hold HighUid, LowUid and LowSecondUid, so Uids follows the clicks and
        // not the row order.
        Assert.Equal([HighUid, LowUid, LowSecondUid], view.Uids);

        UIDriver.ClickItem(view.Equips, 0);
        Assert.Equal([HighUid, LowSecondUid], view.Uids);
        // Sorted before comparing, because only the set of highlighted rows matters here, not the
        // order the list returns them in.
        Assert.Equal([1, 2], view.Equips.GetSelection().Order());
    }

    [Fact]
    public void Choosing_all_twice_or_after_some_by_hand_holds_each_material_once()
    {
        var view = Open();
        UIDriver.ClickItem(view.Equips, 1);
        view.OnAll();
        view.OnAll();
        // The piece picked by hand keeps its first place, the first OnAll appends the two missing
        // ones from the top down, and the second adds nothing.
        Assert.Equal([LowSecondUid, LowUid, HighUid], view.Uids);
        Assert.Equal([0, 1, 2], view.Equips.GetSelection().Order());
    }

    [Fact]
    public void Devouring_with_nothing_chosen_names_the_missing_choice()
    {
        var view = Open();
        UIDriver.Click(view.DevourBtn);
        _game.Runtime.Step();
        Assert.Contains(_game.Backend.LastFrameTexts, text => text.Contains(ComEquipTS.NothingChosenTip));
    }

    [Fact]
    public void A_bag_update_clears_the_choice_and_the_selected_rows_but_a_new_target_keeps_them()
    {
        var view = Open();
        view.OnAll();
        // Drops the target and sets it again; the three chosen materials have to survive both
        // changes.
        view.EquipChange(null);
        view.EquipChange(RoleInfo.Instance.EquipInfo.GetPosEquip(1));
        Assert.Equal(3, view.Uids.Count);

        // The list replaces the whole bag, which leaves one material. Update is called by hand in
        // place of a frame, and the page has already reacted when it returns.
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = LowUid, Id = WoodSword, Num = 1, Quality = 1 }], true);
        RoleInfo.Instance.Update();
        Assert.Empty(view.Uids);
        Assert.Empty(view.Equips.GetSelection());
        Assert.Equal([LowUid], view.TSItems.Select(item => item.Uid));
    }
}

public sealed class EquipTSRoadTests : IDisposable
{
    private readonly ProfileGame _game = new();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    [Fact]
    public void A_new_player_wears_a_piece_and_it_devours_two_bag_pieces()
    {
        UIDriver.Click(_game.City, "btn_equip");
        Assert.True(_game.StepUntil(() => _game.IsOpen(EquipPanel.View)));
        var panel = Assert.IsType<EquipPanel>(_game.View(EquipPanel.View));
        // Taken before the piece is put on, since its uid and id are needed later to recognise it
        // and find its slot.
        var piece = panel.ComEquipZB.items[0];
        // Equipment positions count from 1 while the rows of the slot list count from 0.
        var slot = Vantrel.Shared.Config.Item_C.GetEquipPos(piece.Id) - 1;
        UIDriver.ClickItem(panel.ComEquipZB.Equips, 0);
        Assert.True(_game.StepUntil(() => _game.IsOpen(EquipInfoPanel.View)));
        UIDriver.Click(Assert.IsType<EquipInfoPanel>(_game.View(EquipInfoPanel.View)).PutOnBtn);
        // Waits for the material list as well as the worn state, because the row clicks below rely
        // on the three remaining pieces being listed.
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.EquipInfo.IsEquip(piece.Uid) && panel.ComEquipTS.TSItems.Count == 3));

        UIDriver.ClickItem(panel.Equips, slot);
        UIDriver.ClickItem(panel.tab, EquipTSTests.DevourTab);
        var view = panel.ComEquipTS;
        UIDriver.ClickItem(view.Equips, 0);
        UIDriver.ClickItem(view.Equips, 1);
        UIDriver.Click(view.DevourBtn);

        // Two devoured pieces bring TS to 2 and leave one of the three materials.
        Assert.True(_game.StepUntil(() => panel.Equip?.TS == 2));
        Assert.Equal("2", view.DevourTxt.Text);
        Assert.Single(view.TSItems);
        Assert.Empty(view.Uids);
    }
}
