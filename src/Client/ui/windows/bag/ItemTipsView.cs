/*
 * Binds the controls of an item pop-up and fills them from one bag record. The owning window
 * creates the content and passes it to the constructor, then calls Draw with its opening data;
 * wiring or hiding UseBtn is left to that window. Draw sets the icon cell from the record, and the
 * texts from the item's config row or, for equipment, from values worked out from the record.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Bag;

/// <summary>The children of the item pop-up's content and the drawing its three variants share.</summary>
public sealed class ItemTipsView
{
    public const string Component = "ItemTips";

    public readonly ItemGrid item;
    public readonly GTextField itemName;
    public readonly GTextField Desc;
    public readonly GTextField Power;
    public readonly GButton UseBtn;
    private readonly FittedDescription _fit;

    public ItemTipsView(GComponent content)
    {
        item = content.Child<ItemGrid>("item");
        itemName = content.Child<GTextField>("itemName");
        Desc = content.Child<GTextField>("Desc");
        Power = content.Child<GTextField>("Power");
        UseBtn = content.Child<GButton>("UseBtn");
        _fit = new FittedDescription(content, Desc);
    }

    /// <summary>Draws the record; an id without an item row keeps the package's texts.</summary>
    public void Draw(ItemMSG? record)
    {
        if (record == null)
            return;
        item.ItemData = record;
        item.OnReader();
        // The cell is already drawn by now, so an unknown id loses only the name, description and
        // power.
        if (!Item_C.TryGetItem(record.Id, out var row))
            return;
        itemName.Text = row.Name;
        bool equipment = row.Tab == BagTabs.Equipment;
        Desc.Text = equipment ? EquipInfo.EquipDesc(record) : row.Desc;
        // Has to follow the assignment of Desc.Text, since the text to be fitted changes with each
        // record.
        _fit.Fit();
        // Other items get an empty string, which clears a power left by a piece drawn earlier.
        Power.SetVar("txt", equipment ? "战力:" + EquipInfo.CalcEquipPower(record) : "").FlushVars();
    }
}
