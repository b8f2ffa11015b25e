using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Bag;

/// <summary>The bag: the player's items by tab; a click on one opens its detail pop-up.</summary>
public sealed class BagPanel : PanelWindow
{
    public const string View = "BagPanel";

    private readonly GList tab;
    private readonly GList list;
    private readonly GTextField empty;
    private List<ItemMSG> items = new();

    public BagPanel()
    {
        var content = CreateContent("Res", "BagPanel");
        tab = content.Child<GList>("tab");
        list = content.Child<GList>("list");
        empty = content.Child<GTextField>("empty");
        list.SetVirtual();
        list.ItemRenderer = RenderListItem;
        list.OnClickItem.Add(ctx => onBagClick((GObject)ctx.Data!));
        tab.OnClickItem.Add(onTabClick);
        CenterOn();
        mViewName = View;
    }

    /// <summary>The records of the selected tab, in bag order.</summary>
    public IReadOnlyList<ItemMSG> Items => items;

    protected override void OnShown()
    {
        tab.SelectedIndex = BagTabs.All;
        onTabClick();
    }

    // The list is built on showing and on a tab click only: it does not follow bag changes while open.
    private void onTabClick()
    {
        items = RoleInfo.Instance.BagInfo.GetItemsTab(Math.Max(tab.SelectedIndex, BagTabs.All));
        list.NumItems = items.Count;
        list.ScrollPane?.ScrollTop();
        empty.Text = items.Count == 0 ? "这里空空如也" : "";
    }

    private void RenderListItem(int index, GObject obj) => ItemCellButton.DrawRow(obj, items, index);

    private static void onBagClick(GObject obj)
    {
        if (obj is ItemGridBtn cell)
            ViewMgr.Instance.Open(new ItemTips(), cell.ItemData);
    }
}
