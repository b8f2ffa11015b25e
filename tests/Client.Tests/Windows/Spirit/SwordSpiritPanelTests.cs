/*
 * Checks the sword-spirit window without a server: Bag and Wear write stones and a weapon into the
 * shared RoleInfo, Open shows the panel, and the tests read its three pages for levelling,
 * strengthening and forging. The model is normally filled before Open; a test that changes it
 * afterwards has to dispatch BagUpdate to get a redraw. Dispose closes the views and empties the
 * model, because both are singletons that outlive a test.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class SwordSpiritPanelTests : IDisposable
{
    private const int SpiritStone = 206101, ForgeStone = 206001, IronSword = 301101;
    /// <summary>
    /// Identifies this one sword, apart from its table id IronSword. The stones in Bag simply reuse
    /// their item id as Uid.
    /// </summary>
    private const long SwordUid = 1_000_000_001;

    private readonly HeadlessGame _game = new();

    public SwordSpiritPanelTests() => _game.LoadTablesAndRes();

    /// <summary>
    /// Views close first, so that no open panel is left while the bag and equipment are emptied;
    /// the game that hosts them goes last.
    /// </summary>
    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.EquipUpdate([], false);
        _game.Dispose();
    }

    private static void Bag(int spirit, int forge) => RoleInfo.Instance.BagUpdate(
    [
        new ItemMSG { Uid = SpiritStone, Id = SpiritStone, Num = spirit },
        new ItemMSG { Uid = ForgeStone, Id = ForgeStone, Num = forge },
    ], false);

    /// <summary>
    /// Replaces the worn weapon in the client model. The defaults describe an untrained sword, so a
    /// test names just the levels it cares about.
    /// </summary>
    private static ItemMSG Wear(int lv = 0, int exp = 0, int qh = 0, int sz = 0)
    {
        var sword = new ItemMSG { Uid = SwordUid, Id = IronSword, Num = 1, Quality = 2, JLLv = lv, JLExp = exp, JLQH = qh, SZ = sz };
        RoleInfo.Instance.EquipUpdate([sword], false);
        return sword;
    }

    private SwordSpiritPanel Open()
    {
        var panel = new SwordSpiritPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    [Fact]
    public void Opening_shows_page_0_with_the_weapon_its_bar_and_both_fixed_costs()
    {
        Bag(spirit: 7, forge: 2);
        Wear(lv: 2, exp: 4, sz: 1);
        var panel = Open();

        Assert.Equal((0, 0), (panel.tab.SelectedIndex, panel.c1.SelectedIndex));
        var exp = panel.ComSwordAddExp;
        Assert.Equal(SwordUid, exp.item.ItemData?.Uid);
        // The bar's maximum comes from the row of the next level: a sword at level 2 is measured
        // against row 3, while the power further down is that of level 2 itself.
        Assert.True(SwordSpirit_cfg.Get(3, out var next));
        Assert.Equal((4, next.Exp), (exp.bar.Value, exp.bar.Max));
        Assert.Equal("2", exp.lv.GetVar("count"));
        Assert.Equal(SwordSpirit_cfg.SwordSpiritAtk(2).ToString(), exp.power.GetVar("count"));
        // One stone is needed and seven are held; the last value is read from the model, not from
        // the cost cell.
        Assert.Equal((SpiritStone, 1, 7), (exp.cost.ItemId, exp.cost.NeedNum, Inventory(SpiritStone)));
        Assert.Equal((ForgeStone, 1), (panel.ComSwordSZ.cost.ItemId, panel.ComSwordSZ.cost.NeedNum));
        Assert.Equal(SwordUid, panel.ComSwordSZ.item.ItemData?.Uid);
        // The "after" item previews one level up: SZ 1 on the sword gives 2 here, and JLQH 0 gives
        // 1 below.
        Assert.Equal(2, panel.ComSwordSZ.itemAfter.ItemData?.SZ);
        Assert.Equal(SwordSpirit_cfg.SZAtk(1).ToString(), panel.ComSwordSZ.power.GetVar("count"));
        Assert.True(panel.ComSwordQH.QHGroup.Visible);
        Assert.Equal(1, panel.ComSwordQH.itemAfter.ItemData?.JLQH);
    }

    private static int Inventory(int id) => RoleInfo.Instance.BagInfo.GetItemNum(id);

    [Fact]
    public void A_tab_click_shows_its_page()
    {
        Bag(1, 1);
        Wear();
        var panel = Open();

        UIDriver.ClickItem(panel.tab, 2);
        Assert.Equal(2, panel.c1.SelectedIndex);
        UIDriver.ClickItem(panel.tab, 1);
        Assert.Equal(1, panel.c1.SelectedIndex);
    }

    [Fact]
    public void At_the_top_strengthening_level_the_group_hides_and_power_stays()
    {
        Bag(1, 1);
        var top = SwordSpiritqh_cfg.LvMax();
        Wear(qh: top);
        var panel = Open();

        // No next level is left to preview, so the group hides, but the power of the level reached
        // is still written.
        Assert.False(panel.ComSwordQH.QHGroup.Visible);
        Assert.Equal(SwordSpiritqh_cfg.SwordSpiritQHAtk(top).ToString(), panel.ComSwordQH.power.GetVar("count"));
    }

    [Fact]
    public void At_the_top_spirit_level_the_bar_maximum_is_left_alone()
    {
        Bag(1, 1);
        var top = SwordSpirit_cfg.Rows.Max(row => row.Lv);
        Wear(lv: top, exp: 3);
        var panel = Open();

        // The top row has no successor to supply a maximum, so the bar keeps the 1 it had, while
        // the value 3 is written all the same.
        Assert.Equal((3, 1), (panel.ComSwordAddExp.bar.Value, panel.ComSwordAddExp.bar.Max));
    }

    [Fact]
    public void Without_spirit_stones_both_buttons_only_name_the_stone()
    {
        Bag(spirit: 0, forge: 1);
        Wear();
        var panel = Open();

        UIDriver.Click(panel.ContentPane!, "UpBtn");
        _game.Runtime.Step();
        Assert.Contains(_game.Backend.LastFrameTexts, text => text.Contains("剑灵石不足"));
        // Calls the automatic handler directly instead of clicking; it has to stop at the same
        // shortage notice.
        panel.ComSwordAddExp.OnUpAuto();
        _game.Runtime.Step();
        Assert.Contains(_game.Backend.LastFrameTexts, text => text.Contains("剑灵石不足"));
    }

    [Fact]
    public void With_no_weapon_the_views_hold_none_and_the_buttons_do_nothing()
    {
        // Both stones are at zero on purpose: a handler that got past the missing weapon would
        // show a shortage notice, so the absence of "不足" at the end proves that the weapon is
        // checked first.
        Bag(0, 0);
        var panel = Open();

        Assert.Null(panel.ComSwordAddExp.mEquip);
        Assert.Null(panel.ComSwordSZ.mEquip);
        Assert.False(panel.ComSwordQH.QHGroup.Visible);
        panel.ComSwordAddExp.OnUp();
        panel.ComSwordQH.OnQH();
        panel.ComSwordSZ.OnSZ();
        _game.Runtime.Step();
        Assert.DoesNotContain(_game.Backend.LastFrameTexts, text => text.Contains("不足"));
    }

    [Fact]
    public void A_bag_update_redraws_from_the_new_weapon()
    {
        Bag(1, 1);
        Wear();
        var panel = Open();

        Wear(lv: 1, exp: 2, qh: 1, sz: 3);
        // The panel redraws on this event. Its previews then follow the new sword by one level:
        // JLQH 1 gives 2 and SZ 3 gives 4.
        Vantrel.Client.Util.GlobalEvent.Instance.DispatchEvent(Vantrel.Client.Util.GlobalEventType.BagUpdate);

        Assert.Equal(2, panel.ComSwordAddExp.bar.Value);
        Assert.Equal(2, panel.ComSwordQH.itemAfter.ItemData?.JLQH);
        Assert.Equal(4, panel.ComSwordSZ.itemAfter.ItemData?.SZ);
    }
}
