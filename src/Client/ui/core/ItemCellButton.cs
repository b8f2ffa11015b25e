using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Core;

/// <summary>A clickable item cell: the inner cell "item", the selection mark "choose" and the record to draw.</summary>
public abstract class ItemCellButton : GButton
{
    public ItemGrid item = null!;
    public GObject choose = null!;
    public ItemMSG? ItemData;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        choose = Child<GObject>("choose");
    }

    /// <summary>Redraws the inner cell with <see cref="ItemData"/>.</summary>
    public abstract void OnReader();

    /// <summary>A list's row drawing: the cell shows the row's record, or nothing past the end of the records.</summary>
    public static void DrawRow(GObject obj, IReadOnlyList<ItemMSG> records, int index)
    {
        if (obj is not ItemCellButton cell)
            return;
        cell.ItemData = index < records.Count ? records[index] : null;
        cell.OnReader();
    }

    protected void DrawItem()
    {
        item.ItemData = ItemData;
        item.OnReader();
    }
}
