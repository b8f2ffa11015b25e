/*
 * Plays a new player's way through the equipment window, from the city button to wearing,
 * strengthening, starring and taking off one piece. ProfileGame supplies the running game, and
 * since a change may show only some steps after its click, StepUntil waits for each before the
 * next is made. The order matters: the upgrade pages work on the selected worn piece, and the last
 * check expects both upgrades to have survived its return to the bag.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Windows.Profile;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class EquipRoadTests : IDisposable
{
    private readonly ProfileGame _game = new();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    private EquipPanel OpenFromCity()
    {
        UIDriver.Click(_game.City, "btn_equip");
        Assert.True(_game.StepUntil(() => _game.IsOpen(EquipPanel.View)));
        return Assert.IsType<EquipPanel>(_game.View(EquipPanel.View));
    }

    /// <summary>
    /// Waits for the pop-up, so it must follow a click that opens it: on a bag row, or on a slot
    /// already selected.
    /// </summary>
    private EquipInfoPanel Info()
    {
        Assert.True(_game.StepUntil(() => _game.IsOpen(EquipInfoPanel.View)));
        return Assert.IsType<EquipInfoPanel>(_game.View(EquipInfoPanel.View));
    }

    [Fact]
    public void A_new_player_puts_on_a_piece_strengthens_it_adds_a_star_and_takes_it_off()
    {
        var panel = OpenFromCity();
        Assert.Equal(4, panel.ComEquipZB.items.Count);
        var piece = panel.ComEquipZB.items[0];
        // Positions count from 1, slots from 0.
        var slot = Vantrel.Shared.Config.Item_C.GetEquipPos(piece.Id) - 1;

        UIDriver.ClickItem(panel.ComEquipZB.Equips, 0);
        UIDriver.Click(Info().PutOnBtn);
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.EquipInfo.IsEquip(piece.Uid)));
        // The piece leaves the bag list, 4 to 3, and this is awaited separately from its being
        // worn.
        Assert.True(_game.StepUntil(() => panel.ComEquipZB.items.Count == 3));
        Assert.Equal(piece.Uid, Assert.IsType<ItemGridBtn>(panel.Equips.GetCell(slot)).ItemData?.Uid);

        UIDriver.ClickItem(panel.Equips, slot);
        Assert.Equal(piece.Uid, panel.Equip?.Uid);
        UIDriver.ClickItem(panel.tab, 1);
        UIDriver.Click(panel.ContentPane!, "QHBtn");
        Assert.True(_game.StepUntil(() => panel.Equip?.QH == 1));
        Assert.Equal(2, panel.ComEquipQH.itemAfter.ItemData?.QH);

        UIDriver.ClickItem(panel.tab, 2);
        UIDriver.Click(panel.ContentPane!, "UpgradeBtn");
        Assert.True(_game.StepUntil(() => panel.Equip?.Star == 1));
        Assert.Equal(2, panel.ComEquipQuality.itemAfter.ItemData?.Star);

        // The slot is still selected from before the upgrades, so this single click opens the
        // pop-up.
        UIDriver.ClickItem(panel.Equips, slot);
        var info = Info();
        Assert.Equal(1, info.c1.SelectedIndex);
        UIDriver.Click(info.PutOutBtn);
        // Taking the piece off must also clear the panel's selection.
        Assert.True(_game.StepUntil(() => !RoleInfo.Instance.EquipInfo.IsEquip(piece.Uid) && panel.Equip is null));
        Assert.True(_game.StepUntil(() => panel.ComEquipZB.items.Count == 4));
        Assert.Contains(panel.ComEquipZB.items, item => item.Uid == piece.Uid && item.QH == 1 && item.Star == 1);
    }
}
