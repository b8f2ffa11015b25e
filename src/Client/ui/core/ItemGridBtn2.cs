using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Core;

/// <summary>A clickable item cell that keeps what it showed when given an empty record.</summary>
public sealed class ItemGridBtn2 : GButton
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

    public void OnReader()
    {
        if (ItemData == null) return;
        item.ItemData = ItemData;
        item.OnReader();
    }
}
