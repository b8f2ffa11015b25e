using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantrel.Server.Store;

/// <summary>
/// Compression of what the store keeps in a row: smaller rows mean fewer pages written per request. The packed
/// form is the unpacked length (4 bytes, little-endian) followed by a Brotli stream at its fastest setting.
/// </summary>
public static class Packing
{
    private const int Quality = 1;
    private const int Window = 22;

    public static byte[] Pack(ReadOnlySpan<byte> data)
    {
        var room = ArrayPool<byte>.Shared.Rent(BrotliEncoder.GetMaxCompressedLength(data.Length) + 4);
        try
        {
            BinaryPrimitives.WriteInt32LittleEndian(room, data.Length);
            if (!BrotliEncoder.TryCompress(data, room.AsSpan(4), out var written, Quality, Window))
                throw new InvalidOperationException("compression ran out of room");
            return room.AsSpan(0, 4 + written).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(room);
        }
    }

    /// <summary>The unpacked bytes, or null when the data is damaged or unpacks to more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? Unpack(byte[] packed, int maxBytes)
    {
        if (packed.Length < 4)
            return null;
        var length = BinaryPrimitives.ReadInt32LittleEndian(packed);
        if (length < 0 || length > maxBytes)
            return null;
        var data = new byte[length];
        return BrotliDecoder.TryDecompress(packed.AsSpan(4), data, out var written) && written == length ? data : null;
    }
}
