namespace Vantrel.Engine.UI;

/// <summary>Draws the data of item <paramref name="index"/> into the list cell <paramref name="item"/>.</summary>
public delegate void ListItemRenderer(int index, GObject item);
