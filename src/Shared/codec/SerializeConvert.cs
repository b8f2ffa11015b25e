using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec;

/// <summary>The entry points the protocol code calls to encode and decode message bodies.</summary>
public static class SerializeConvert
{
    /// <summary>Writes the body of <paramref name="obj"/> into an empty block; afterwards the block holds bytes 0..Len-1 with Pos = Len.</summary>
    public static void FastBinarySerialize(ByteBlock block, object? obj) => new FastBinaryFormatter().Serialize(block, obj);

    /// <summary>The same, with the description found through the static type (no lookup per call).</summary>
    public static void FastBinarySerialize<T>(ByteBlock block, T obj) => FastBinaryFormatter.Serialize(block, obj, 0);

    /// <summary>
    /// Writes the body at <paramref name="offset"/> of the block, so that a frame header can go in front of it
    /// without a copy; afterwards Len and Pos are at the body's end.
    /// </summary>
    public static void FastBinarySerialize<T>(ByteBlock block, T obj, int offset) => FastBinaryFormatter.Serialize(block, obj, offset);

    /// <summary>The body of <paramref name="obj"/> as a new array of exactly its length.</summary>
    public static byte[] FastBinarySerialize(object? obj)
    {
        using var block = new ByteBlock(65_536);
        FastBinarySerialize(block, obj);
        return block.ToArray();
    }

    public static T? FastBinaryDeserialize<T>(byte[] bytes) => FastBinaryDeserialize<T>(bytes, 0);

    /// <summary>Decodes the body at <paramref name="offset"/>; the end of the array is the end of the body.</summary>
    public static T? FastBinaryDeserialize<T>(byte[] bytes, int offset)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, bytes.Length);
        return FastBinaryDeserialize<T>(bytes, offset, bytes.Length - offset);
    }

    /// <summary>Decodes the body of <paramref name="length"/> bytes at <paramref name="offset"/>; nothing past it is read.</summary>
    public static T? FastBinaryDeserialize<T>(byte[] bytes, int offset, int length) =>
        FastBinaryFormatter.Deserialize<T>(new ReadOnlySpan<byte>(bytes, offset, length), bytes, offset);

    /// <summary>Decodes the body held by a block: bytes 0..Len-1 (the rest of a pooled array is never read).</summary>
    public static T? FastBinaryDeserialize<T>(ByteBlock block)
    {
        var buffer = block.Buffer ?? throw new ObjectDisposedException(nameof(ByteBlock));
        return FastBinaryDeserialize<T>(buffer, 0, block.Len);
    }

    public static T? FastBinaryDeserialize<T>(ReadOnlySpan<byte> body) => FastBinaryFormatter.Deserialize<T>(body, null, 0);

    /// <summary>Decodes the body at <paramref name="offset"/> as <paramref name="type"/>.</summary>
    public static object? FastBinaryDeserialize(byte[] bytes, int offset, Type type) =>
        new FastBinaryFormatter().Deserialize(bytes, offset, type);
}
