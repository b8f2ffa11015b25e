namespace Vantrel.Client.Net;

/// <summary>Whether the mining answer's found item is to be shown: the mining window sets it while it wants that.</summary>
public static class MinedItemSlot
{
    public static bool IsShowItem { get; set; }
}
