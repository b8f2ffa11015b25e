namespace Vantrel.Server.Store;

/// <summary>
/// A bag record as the file holds it: the number that orders it in the bag and its values, with the comparison pass
/// that last met it in the bag (so a comparison needs no set of its own to find duplicates and removed records).
/// </summary>
public struct StoredItem(long seq, ItemValues values)
{
    public long Seq = seq;
    public ItemValues Values = values;
    public int Pass;
}
