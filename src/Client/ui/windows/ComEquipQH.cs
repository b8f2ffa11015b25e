/*
 * Shows a worn piece beside a preview of it one strengthening level higher, with the price of that
 * step. EquipChange takes the piece, looks up the row of the next level and fills the cells; OnQH
 * then relies on those cost cells to decide whether HallModel gets the request.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows;

/// <summary>Strengthening of the selected worn piece: now, after the next level, and the level's price.</summary>
public sealed class ComEquipQH : GComponent
{
    public const int MaxQH = 16;

    public ItemGrid item = null!;
    public ItemGrid itemAfter = null!;
    public CostGrid cost1 = null!;
    public CostGrid cost2 = null!;
    public GButton QHBtn = null!;
    public GGroup QHGroup = null!;
    public ItemMSG? Equip;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        itemAfter = Child<ItemGrid>("itemAfter");
        cost1 = Child<CostGrid>("cost1");
        cost2 = Child<CostGrid>("cost2");
        QHBtn = Child<GButton>("QHBtn");
        QHGroup = Child<GGroup>("QHGroup");
        QHBtn.OnClick.Add(OnQH);
    }

    public void Show() { }

    public void Hide() { }

    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        QHGroup.Visible = equip is not null && equip.QH < MaxQH;
        // At level 15 the row for 16 is drawn; at 16 the group is hidden and the cells are not
        // redrawn.
        if (equip is null || equip.QH >= MaxQH || !Item_C.TryGetEquipQH(equip.QH + 1, out var row))
            return;
        EquipCosts.Fill(row.Cost, cost1, cost2);
        item.ItemData = equip;
        item.OnReader();
        // The preview raises the level on a copy, so the player's own record keeps its real level.
        var after = BagInfo.Copy(equip);
        after.QH++;
        itemAfter.ItemData = after;
        itemAfter.OnReader();
    }

    public void OnQH()
    {
        if (Equip is null || !cost1.Enough(true) || !cost2.Enough(true))
            return;
        HallModel.Instance.EquipQH(Equip.Uid);
    }
}
