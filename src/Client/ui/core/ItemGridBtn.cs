using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Core;

/// <summary>A clickable item cell; an empty record draws an empty cell.</summary>
public sealed class ItemGridBtn : GButton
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
        item.ItemData = ItemData;
        item.OnReader();
    }
}
