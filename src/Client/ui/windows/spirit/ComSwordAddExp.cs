/*
 * Shows the worn weapon's spirit level, attack and experience, and sends the requests that raise
 * them. SwordSpiritPanel calls Show first, which sets the price, and then BagUpdate, which reads
 * the weapon and draws. Presses change nothing locally: the new values appear when a later bag
 * update runs BagUpdate again.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Spirit;

/// <summary>The sword spirit's level and experience, raised with spirit stones one or many at a press.</summary>
public sealed class ComSwordAddExp : GComponent
{
    public ItemGrid item = null!;
    public CostGrid cost = null!;
    public GTextField power = null!;
    public GTextField lv = null!;
    public GProgressBar bar = null!;
    /// <summary>
    /// The weapon found by the last BagUpdate, or null when the slot is empty; Send depends on it.
    /// </summary>
    public ItemMSG? mEquip;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        cost = Child<CostGrid>("cost");
        power = Child<GTextField>("power");
        lv = Child<GTextField>("lv");
        bar = Child<GProgressBar>("bar");
        Child<GButton>("UpBtn").OnClick.Add(OnUp);
        Child<GButton>("UpAutoBtn").OnClick.Add(OnUpAuto);
    }

    public void Show()
    {
        cost.ItemId = CostItems.SpiritStone;
        cost.NeedNum = 1;
    }

    public void Hide() { }

    public void BagUpdate()
    {
        mEquip = RoleInfo.Instance.EquipInfo.GetPosEquip(EquipLimits.WeaponSlot);
        if (mEquip is { } weapon)
        {
            item.ItemData = weapon;
            item.OnReader();
            lv.SetVar("count", weapon.JLLv.ToString()).FlushVars();
            power.SetVar("count", SwordSpirit_cfg.SwordSpiritAtk(weapon.JLLv).ToString()).FlushVars();
            bar.Value = weapon.JLExp;
            // The bar's maximum comes from the next level's row: at level 4 it is the Exp of row
            // 5. Past the last row the maximum stays as it was.
            if (SwordSpirit_cfg.Get(weapon.JLLv + 1, out var next))
                bar.Max = next.Exp;
        }
        // Outside the weapon check, so the stone count is redrawn even with an empty weapon slot.
        cost.OnReader();
    }

    public void OnUp() => Send(0);

    public void OnUpAuto() => Send(1);

    /// <summary>
    /// Both buttons pass the same check, a worn weapon and one stone; only the auto value, 0 or 1,
    /// tells the server which was pressed.
    /// </summary>
    private void Send(int auto)
    {
        if (mEquip is not null && cost.Enough(true))
            HallModel.Instance.SwordSpiritAddExp(mEquip.Uid, auto);
    }
}
