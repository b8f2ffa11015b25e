using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>An item's numbers as a value, compared to find the bag records that changed since they were last written or sent.</summary>
public readonly struct ItemValues : IEquatable<ItemValues>
{
    [InlineArray(ItemFields.Count)]
    private struct Numbers
    {
        private long _first;
    }

    private readonly Numbers _numbers;

    private ItemValues(ItemMSG item) => ItemFields.Get(item, _numbers);

    public static ItemValues Of(ItemMSG item) => new(item);

    public bool Equals(ItemValues other) => ((ReadOnlySpan<long>)_numbers).SequenceEqual(other._numbers);

    public override bool Equals(object? obj) => obj is ItemValues other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes((ReadOnlySpan<long>)_numbers));
        return hash.ToHashCode();
    }

    public static bool operator ==(ItemValues left, ItemValues right) => left.Equals(right);

    public static bool operator !=(ItemValues left, ItemValues right) => !left.Equals(right);
}
