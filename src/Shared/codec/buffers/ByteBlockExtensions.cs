namespace Vantrel.Shared.Codec.Buffers;

/// <summary>Helpers the codec uses on blocks.</summary>
public static class ByteBlockExtensions
{
    /// <summary>A copy of the block's data, bytes 0 to Len - 1.</summary>
    public static byte[] ToArray(this ByteBlock block) => block.ToArray(0, block.Len);

    /// <summary>Writes one byte at the position and returns the block.</summary>
    public static ByteBlock Write(this ByteBlock block, byte value)
    {
        block.WriteByte(value);
        return block;
    }

    /// <summary>The block's data as a span: bytes 0 to Len - 1.</summary>
    public static ReadOnlySpan<byte> AsSpan(this ByteBlock block) =>
        new(block.Buffer ?? throw new ObjectDisposedException(nameof(ByteBlock)), 0, block.Len);
}
