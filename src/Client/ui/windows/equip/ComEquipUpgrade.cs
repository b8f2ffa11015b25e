using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>An upgrade page of the selected worn piece: the piece now, the piece after the upgrade, and two price cells.</summary>
public abstract class ComEquipUpgrade : GComponent
{
    public ItemGrid item = null!;
    public ItemGrid itemAfter = null!;
    public CostGrid cost1 = null!;
    public CostGrid cost2 = null!;
    public ItemMSG? Equip;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        itemAfter = Child<ItemGrid>("itemAfter");
        cost1 = Child<CostGrid>("cost1");
        cost2 = Child<CostGrid>("cost2");
    }

    public void Show() { }

    public void Hide() { }

    /// <summary>Draws the piece beside its upgraded copy.</summary>
    protected void DrawPair(ItemMSG equip, ItemMSG after)
    {
        item.ItemData = equip;
        item.OnReader();
        itemAfter.ItemData = after;
        itemAfter.OnReader();
    }

    /// <summary>Whether a piece is selected and both prices are in the bag (a notice says what is missing).</summary>
    protected bool CanPay() => Equip is not null && cost1.Enough(true) && cost2.Enough(true);
}
