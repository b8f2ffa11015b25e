using Vantrel.Shared.Proto;

namespace Vantrel.Client.Net;

/// <summary>
/// The mining answer's hand-over to the gained-item pop-up: whether the mining window wants the found item shown,
/// and the item itself.
/// </summary>
public static class MinedItemSlot
{
    /// <summary>Set by the mining window while it wants each found item shown; false otherwise.</summary>
    public static bool IsShowItem { get; set; }

    public static ItemMSG? Item { get; set; }
}
