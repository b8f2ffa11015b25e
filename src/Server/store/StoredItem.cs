namespace Vantrel.Server.Store;

/// <summary>A bag record as the file holds it: the number that orders it in the bag and its values.</summary>
public readonly record struct StoredItem(long Seq, ItemValues Values);
