using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>An item's numbers as a value, compared to find the bag records that changed since they were last written or sent.</summary>
public readonly struct ItemValues : IEquatable<ItemValues>
{
    // Every number after the instance id is a 32-bit one: kept as such, a value stays as small as the record's fields.
    [InlineArray(ItemFields.Count - 1)]
    private struct Numbers
    {
        private int _first;
    }

    private readonly long _uid;
    private readonly Numbers _numbers;

    private ItemValues(ItemMSG item)
    {
        _uid = item.Uid;
        ItemFields.GetNumbers(item, _numbers);
    }

    public static ItemValues Of(ItemMSG item) => new(item);

    public bool Equals(ItemValues other) =>
        _uid == other._uid && ((ReadOnlySpan<int>)_numbers).SequenceEqual(other._numbers);

    public override bool Equals(object? obj) => obj is ItemValues other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(_uid);
        hash.AddBytes(MemoryMarshal.AsBytes((ReadOnlySpan<int>)_numbers));
        return hash.ToHashCode();
    }

    public static bool operator ==(ItemValues left, ItemValues right) => left.Equals(right);

    public static bool operator !=(ItemValues left, ItemValues right) => !left.Equals(right);
}
