using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>
/// An equipment page that feeds bag equipment to the selected worn piece: the material list, lowest quality first,
/// and the player's choice from it (training and devouring).
/// </summary>
public abstract class EquipMaterialPicker : GComponent
{
    private const int EquipTab = 1;

    public ItemGrid item = null!;
    public GList Equips = null!;
    public ItemMSG? Equip;

    /// <summary>Unique ids of the chosen materials, in the order they were chosen.</summary>
    public readonly List<long> Uids = new();

    /// <summary>The bag equipment offered as material, in list order.</summary>
    protected List<ItemMSG> Materials { get; private set; } = new();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        Equips = Child<GList>("Equips");
        Equips.SetVirtual();
        Equips.ItemRenderer = RenderListItem;
        Equips.OnClickItem.Add(ctx => onEquipClick((GObject)ctx.Data!));
    }

    public void Show()
    {
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, OnBagUpdate);
        OnBagUpdate();
    }

    public void Hide() => GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, OnBagUpdate);

    /// <summary>Rebuilds the materials, lowest quality first, and forgets the choice.</summary>
    public void OnBagUpdate()
    {
        Materials = RoleInfo.Instance.BagInfo.GetItemsTab(EquipTab);
        EquipInfo.EquipItemsSort(Materials);
        Materials.Reverse();
        Equips.NumItems = Materials.Count;
        Uids.Clear();
        Equips.ClearSelection();
    }

    /// <summary>Called after a click on a material row changed the choice.</summary>
    protected virtual void OnChoiceChanged()
    {
    }

    /// <summary>Shows the selected worn piece in the cell; the page draws the rest.</summary>
    protected void ShowEquip(ItemMSG equip)
    {
        item.ItemData = equip;
        item.OnReader();
    }

    private void RenderListItem(int index, GObject obj) => ItemCellButton.DrawRow(obj, Materials, index);

    private void onEquipClick(GObject obj)
    {
        if (obj is ItemGridBtn2 { ItemData: { } record } cell)
        {
            if (cell.Selected)
                Uids.Add(record.Uid);
            else
                Uids.Remove(record.Uid);
        }
        OnChoiceChanged();
    }
}
