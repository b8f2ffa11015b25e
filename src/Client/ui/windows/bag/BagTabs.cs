namespace Vantrel.Client.UI.Windows.Bag;

/// <summary>The bag's tab numbers, which are the item table's tabs (0 lists every item).</summary>
public static class BagTabs
{
    public const int All = 0;
    public const int Equipment = 1;
}
