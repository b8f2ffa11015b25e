namespace Vantrel.Shared.Proto;

/// <summary>Applies the records of a bag change (<see cref="BagDeltaProto"/>) to a list of item records the client holds.</summary>
public static class ItemListChange
{
    /// <summary>
    /// A new list: <paramref name="held"/> without the <paramref name="removed"/> instance ids, each record with a
    /// changed twin replaced by it in place, and the changed records not held before appended in their order.
    /// </summary>
    public static List<ItemMSG> Apply(List<ItemMSG> held, List<ItemMSG> changed, List<long> removed)
    {
        var gone = removed.Count == 0 ? null : new HashSet<long>(removed);
        var byUid = new Dictionary<long, ItemMSG>(changed.Count);
        foreach (var item in changed) byUid[item.Uid] = item;
        var result = new List<ItemMSG>(held.Count + changed.Count);
        foreach (var item in held)
        {
            if (gone != null && gone.Contains(item.Uid)) continue;
            if (byUid.Remove(item.Uid, out var replaced)) result.Add(replaced);
            else result.Add(item);
        }
        foreach (var item in changed)
            if (byUid.Remove(item.Uid)) result.Add(item);
        return result;
    }
}
