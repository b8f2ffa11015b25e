namespace Vantrel.Client.UI.Core;

/// <summary>A clickable item cell that keeps what it showed when given an empty record.</summary>
public sealed class ItemGridBtn2 : ItemCellButton
{
    public override void OnReader()
    {
        if (ItemData != null) DrawItem();
    }
}
