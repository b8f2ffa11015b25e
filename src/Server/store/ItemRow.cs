namespace Vantrel.Server.Store;

/// <summary>A bag record as its row holds it: instance id, the number that orders it in the bag, JSON; with its values.</summary>
public readonly record struct ItemRow(long Uid, long Seq, byte[] Json, ItemValues Values);
