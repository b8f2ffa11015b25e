/*
 * Shows the worn weapon beside a preview one forging level higher and sends the forging request.
 * Show sets the price and has to run before BagUpdate, which finds the weapon, draws both cells
 * and refreshes the cost. The result of a forging is drawn by the next bag update, not by the
 * press.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Spirit;

/// <summary>Divine forging of the weapon: now and after one more level, paid with one forging stone.</summary>
public sealed class ComSwordSZ : GComponent
{
    public ItemGrid item = null!;
    public ItemGrid itemAfter = null!;
    public CostGrid cost = null!;
    public GTextField power = null!;
    public ItemMSG? mEquip;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        itemAfter = Child<ItemGrid>("itemAfter");
        cost = Child<CostGrid>("cost");
        power = Child<GTextField>("power");
        Child<GButton>("SZBtn").OnClick.Add(OnSZ);
    }

    public void Show()
    {
        cost.ItemId = CostItems.ForgeStone;
        // The price is one stone at every forging level, so it is set here and not in BagUpdate.
        cost.NeedNum = 1;
    }

    public void Hide() { }

    public void BagUpdate()
    {
        mEquip = RoleInfo.Instance.EquipInfo.GetPosEquip(EquipLimits.WeaponSlot);
        // With an empty slot the cells and the power text are not redrawn, and OnSZ sends nothing.
        if (mEquip is { } weapon)
        {
            power.SetVar("count", SwordSpirit_cfg.SZAtk(weapon.SZ).ToString()).FlushVars();
            item.ItemData = weapon;
            item.OnReader();
            // The extra level goes on a copy, which leaves the weapon in the role's data
            // unchanged; at SZ 2 the second cell shows 3.
            var after = BagInfo.Copy(weapon);
            after.SZ++;
            itemAfter.ItemData = after;
            itemAfter.OnReader();
        }
        cost.OnReader();
    }

    public void OnSZ()
    {
        if (mEquip is not null && cost.Enough(true))
            HallModel.Instance.EquipSZ(mEquip.Uid);
    }
}
