/*
 * Lists the bag's equipment and keeps the list current while the page is shown. Show fills it and
 * subscribes to bag updates, and Hide unsubscribes, so each Show should be paired with a Hide.
 * Every update fetches and sorts the records again, and the renderer then draws rows from them by
 * index.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>The bag's equipment, best quality first; a row opens its detail pop-up.</summary>
public sealed class ComEquipZB : GComponent
{
    /// <summary>Bag tab of equipment items.</summary>
    public const int EquipTab = 1;

    public GList Equips = null!;
    public List<ItemMSG> items = new();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        Equips = Child<GList>("Equips");
        Equips.SetVirtual();
        Equips.ItemRenderer = RenderListItem;
        Equips.OnClickItem.Add(ctx => OnClickItem((GObject)ctx.Data!));
    }

    public void Show()
    {
        // Bag changes made while the page was hidden raised no call here, so the list is rebuilt
        // before listening resumes.
        OnBagUpdate();
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, OnBagUpdate);
    }

    public void Hide() => GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, OnBagUpdate);

    public void OnBagUpdate()
    {
        items = RoleInfo.Instance.BagInfo.GetItemsTab(EquipTab);
        // Sorted before NumItems is set, because rows look up their record by position in items.
        EquipInfo.EquipItemsSort(items);
        Equips.NumItems = items.Count;
    }

    private void RenderListItem(int index, GObject obj) => ItemCellButton.DrawRow(obj, items, index);

    private static void OnClickItem(GObject obj)
    {
        if (obj is ItemGridBtn { ItemData: { } record })
            ViewMgr.Instance.Open(new EquipInfoPanel(), record);
    }
}
