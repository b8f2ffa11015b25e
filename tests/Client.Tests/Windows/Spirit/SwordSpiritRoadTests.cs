/*
 * Walks the whole way to the sword-spirit window as a new player would, in a logged-in
 * ProfileGame: put on a weapon, open the window from the city, press the forge button. Putting on,
 * opening and forging take effect over later steps, so each is awaited with StepUntil before the
 * test goes on.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.Tests.Windows.Profile;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class SwordSpiritRoadTests : IDisposable
{
    private readonly ProfileGame _game = new();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    [Fact]
    public void A_new_player_wearing_a_weapon_opens_the_window_from_the_city_and_forges_or_is_told_the_stone_is_short()
    {
        // Position 1 is the weapon slot. The new player's bag must hold something for it, or the
        // test stops at the next line.
        var weapon = RoleInfo.Instance.BagInfo.Items.FirstOrDefault(item => Item_C.GetEquipPos(item.Id) == 1);
        Assert.NotNull(weapon);
        HallModel.Instance.EquipPutOn(weapon.Uid);
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.EquipInfo.GetPosEquip(1)?.Uid == weapon.Uid));

        UIDriver.Click(_game.City, "btn_jianling");
        Assert.True(_game.StepUntil(() => _game.IsOpen(SwordSpiritPanel.View)));
        var panel = Assert.IsType<SwordSpiritPanel>(_game.View(SwordSpiritPanel.View));
        Assert.Equal(weapon.Uid, panel.ComSwordAddExp.mEquip?.Uid);

        // Read before the click, because a successful forge spends stones and the count would no
        // longer tell which outcome to expect.
        var held = RoleInfo.Instance.BagInfo.GetItemNum(CostItems.ForgeStone);
        UIDriver.ClickItem(panel.tab, 2);
        UIDriver.Click(panel.ContentPane!, "SZBtn");
        // The starting stock is not set by this test, so both outcomes are covered: with no stone
        // the notice appears, otherwise SZ goes from 0 to 1 and the preview moves on to 2.
        if (held == 0)
            Assert.True(_game.StepUntil(() => _game.Shows("神铸石不足")));
        else
        {
            Assert.True(_game.StepUntil(() => panel.ComSwordSZ.mEquip?.SZ == 1));
            Assert.Equal(2, panel.ComSwordSZ.itemAfter.ItemData?.SZ);
        }
    }
}
