/*
 * Checks the training page of the equipment window, where bag pieces are spent to raise the
 * training value (PY) of a worn one. The first class writes the bag and the worn piece straight
 * into the shared RoleInfo, opens the panel in a headless game and reads the page's choice, bar
 * and notices. The second reaches the same page from the main city through ProfileGame, stepping
 * until each change shows. Both close the windows before disposing of their game, since ViewMgr
 * and RoleInfo are singletons that outlive a test.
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

public sealed class EquipPYTests : IDisposable
{
    // Iron and wood swords yield 10 and train up to 100; the steel sword yields 40.
    private const int IronSword = 301101, WoodSword = 301102, SteelSword = 301201;
    /// <summary>
    /// LowUid is the wood sword and LowSecondUid the iron one, so among equal qualities the Uid
    /// order and the item Id order differ and a test can tell them apart.
    /// </summary>
    private const long WornUid = 1_000_000_001, LowUid = 1_000_000_010, HighUid = 1_000_000_011, LowSecondUid = 1_000_000_012;
    internal const int TrainTab = 3;

    private readonly HeadlessGame _game = new();

    public EquipPYTests() => _game.LoadTablesAndRes();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        // RoleInfo is shared, so pieces left in it would turn up in the next test's bag and slots.
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.EquipUpdate([], false);
        _game.Dispose();
    }

    /// <summary>
    /// Fills RoleInfo before the panel opens, then clicks slot 0, where the worn sword sits, so the
    /// page has a target, and only then the training tab. The worn sword is not among the three
    /// materials.
    /// </summary>
    private ComEquipPY Open(int py, bool materials = true)
    {
        RoleInfo.Instance.BagUpdate(materials
            ?
            [
                new ItemMSG { Uid = LowUid, Id = WoodSword, Num = 1, Quality = 1 },
                new ItemMSG { Uid = HighUid, Id = SteelSword, Num = 1, Quality = 4 },
                new ItemMSG { Uid = LowSecondUid, Id = IronSword, Num = 1, Quality = 1 },
            ]
            : [], false);
        RoleInfo.Instance.EquipUpdate([new ItemMSG { Uid = WornUid, Id = IronSword, Num = 1, Quality = 2, PY = py }], false);
        var panel = new EquipPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        UIDriver.ClickItem(panel.Equips, 0);
        UIDriver.ClickItem(panel.tab, TrainTab);
        Assert.True(panel.ComEquipPY.IsDisplayed);
        return panel.ComEquipPY;
    }

    /// <summary>
    /// Steps one frame after the click, because a notice can be read only from the texts of a drawn
    /// frame.
    /// </summary>
    private IEnumerable<string> NoticesAfterUp(ComEquipPY view)
    {
        UIDriver.Click(view.UpBtn);
        _game.Runtime.Step();
        return _game.Backend.LastFrameTexts;
    }

    [Fact]
    public void The_bar_shows_the_pieces_training_value_against_its_maximum()
    {
        var view = Open(py: 30);
        Assert.True(view.PYGroup.Visible);
        Assert.Equal((100, 30), (view.bar.Max, view.bar.Value));
        // Materials run from low to high quality, the reverse of the bag page; of the two at
        // quality 1 the wood sword comes first despite its higher item Id.
        Assert.Equal([LowUid, LowSecondUid, HighUid], view.PYItems.Select(item => item.Uid));
    }

    /// <summary>
    /// Pieces are added while the value is below 100: 80 + 10 + 10 stops at exactly 100, 95 + 10
    /// stops at 105, and 0 + 10 + 10 + 40 runs out of pieces at 60.
    /// </summary>
    [Theory]
    [InlineData(80, new[] { LowUid, LowSecondUid }, 100)]
    [InlineData(95, new[] { LowUid }, 105)]                          // the last choice may pass the maximum
    [InlineData(0, new[] { LowUid, LowSecondUid, HighUid }, 60)]
    public void The_automatic_choice_takes_the_lowest_quality_first_until_the_bar_is_full(int py, long[] chosen, int value)
    {
        var view = Open(py);
        UIDriver.Click(view.AutoBtn);

        Assert.Equal(chosen, view.Uids);
        Assert.Equal(value, view.bar.Value);
        Assert.Equal(Enumerable.Range(0, chosen.Length), view.Equips.GetSelection().Order());
    }

    /// <summary>
    /// The automatic choice leaves the bar at 105, unclamped. Clicking row 2 adds the steel sword,
    /// 95 + 10 + 40 = 145, and this path caps the bar at its maximum of 100.
    /// </summary>
    [Fact]
    public void A_row_click_after_an_overfull_choice_clamps_the_bar()
    {
        var view = Open(py: 95);
        view.OnAuto();
        UIDriver.ClickItem(view.Equips, 2);

        Assert.Equal([LowUid, HighUid], view.Uids);
        Assert.Equal(100, view.bar.Value);
    }

    [Fact]
    public void With_an_empty_bag_the_automatic_choice_chooses_nothing_and_training_asks_for_materials()
    {
        var view = Open(py: 0, materials: false);
        view.OnAuto();

        Assert.Empty(view.Uids);
        Assert.Contains(NoticesAfterUp(view), text => text.Contains(ComEquipPY.NothingChosenTip));
    }

    /// <summary>
    /// Both refusals apply here, so the test fixes their order: the empty choice is reported before
    /// the full piece.
    /// </summary>
    [Fact]
    public void A_full_piece_with_nothing_chosen_is_asked_for_materials_first()
    {
        var notices = NoticesAfterUp(Open(py: 100)).ToList();
        Assert.Contains(notices, text => text.Contains(ComEquipPY.NothingChosenTip));
        Assert.DoesNotContain(notices, text => text.Contains(ComEquipPY.FullTip));
    }

    [Fact]
    public void A_full_piece_with_a_material_chosen_is_named_full()
    {
        var view = Open(py: 100);
        UIDriver.ClickItem(view.Equips, 0);
        Assert.Contains(NoticesAfterUp(view), text => text.Contains(ComEquipPY.FullTip));
    }

    /// <summary>
    /// The steel sword brings the bar to 20 + 40 = 60. EquipChange then shows the new piece's own
    /// 5, not 45, although the steel sword is still chosen.
    /// </summary>
    [Fact]
    public void A_new_target_keeps_the_choice_and_shows_its_own_value_until_the_next_click()
    {
        var view = Open(py: 20);
        UIDriver.ClickItem(view.Equips, 2);
        Assert.Equal(60, view.bar.Value);

        view.EquipChange(new ItemMSG { Uid = 5, Id = IronSword, Num = 1, PY = 5 });
        Assert.Equal([HighUid], view.Uids);
        Assert.Equal(5, view.bar.Value);
    }
}

public sealed class EquipPYRoadTests : IDisposable
{
    private readonly ProfileGame _game = new();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    /// <summary>
    /// One of the new player's pieces is put on and the other three become its materials, so the
    /// page must be empty once they are spent.
    /// </summary>
    [Fact]
    public void A_new_player_wears_a_piece_and_trains_it_with_the_automatic_choice()
    {
        UIDriver.Click(_game.City, "btn_equip");
        Assert.True(_game.StepUntil(() => _game.IsOpen(EquipPanel.View)));
        var panel = Assert.IsType<EquipPanel>(_game.View(EquipPanel.View));
        var piece = panel.ComEquipZB.items[0];
        // Equipment positions count from 1, list cells from 0.
        var slot = Vantrel.Shared.Config.Item_C.GetEquipPos(piece.Id) - 1;
        UIDriver.ClickItem(panel.ComEquipZB.Equips, 0);
        Assert.True(_game.StepUntil(() => _game.IsOpen(EquipInfoPanel.View)));
        UIDriver.Click(Assert.IsType<EquipInfoPanel>(_game.View(EquipInfoPanel.View)).PutOnBtn);
        // Waits for both the worn state and the material list, so that the automatic choice works
        // on all three remaining pieces.
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.EquipInfo.IsEquip(piece.Uid) && panel.ComEquipPY.PYItems.Count == 3));

        UIDriver.ClickItem(panel.Equips, slot);
        UIDriver.ClickItem(panel.tab, EquipPYTests.TrainTab);
        var view = panel.ComEquipPY;
        UIDriver.Click(view.AutoBtn);
        // Read before the upgrade is clicked: this is the value promised by the choice, and the
        // trained piece must reach exactly that.
        var expected = view.bar.Value;
        Assert.True(expected > 0);
        UIDriver.Click(view.UpBtn);

        Assert.True(_game.StepUntil(() => panel.Equip?.PY == expected));
        Assert.Equal(expected, view.bar.Value);
        Assert.Empty(view.PYItems);
        Assert.Empty(view.Uids);
    }
}
