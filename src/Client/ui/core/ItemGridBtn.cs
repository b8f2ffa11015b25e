namespace Vantrel.Client.UI.Core;

/// <summary>A clickable item cell; an empty record draws an empty cell.</summary>
public sealed class ItemGridBtn : ItemCellButton
{
    public override void OnReader() => DrawItem();
}
