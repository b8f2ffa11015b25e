using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>The bag as the server last sent it, indexed by tab and by stackable item id.</summary>
public sealed class BagInfo
{
    public List<ItemMSG> Items { get; private set; } = new();
    public Dictionary<int, List<ItemMSG>> tabItems { get; } = new();
    public Dictionary<int, ItemMSG> IdItems { get; } = new();

    public void ItemsUpdate(List<ItemMSG>? list)
    {
        Items = list ?? new();
        tabItems.Clear();
        IdItems.Clear();
        foreach (var item in Items)
        {
            if (Item_C.TryGetItem(item.Id, out var row))
            {
                if (!tabItems.TryGetValue(row!.Tab, out var tab)) tabItems[row.Tab] = tab = new();
                tab.Add(item);
            }
            if (item.Uid == item.Id) IdItems[item.Id] = item;
        }
    }

    public bool TryGetItem(long uid, out ItemMSG? item)
    {
        item = Items.Find(i => i.Uid == uid);
        return item != null;
    }

    /// <summary>A new list of the tab's records (tab 0: the whole bag) that the caller may sort.</summary>
    public List<ItemMSG> GetItemsTab(int tab)
    {
        if (tab == 0) return new List<ItemMSG>(Items);
        return tabItems.TryGetValue(tab, out var list) ? new List<ItemMSG>(list) : new List<ItemMSG>();
    }

    public List<ItemMSG> GetFusions() => Items.FindAll(i => Item_C.TryGetFusion(i.Id, out _));

    /// <summary>The count of a stackable item; instance items never count.</summary>
    public int GetItemNum(int id) => IdItems.TryGetValue(id, out var item) ? item.Num : 0;

    public static ItemMSG Create(long uid, int id, int num) => new() { Uid = uid, Id = id, Num = num };

    public static ItemMSG Copy(ItemMSG item) => ItemFields.Copy(item);
}
