using System.Buffers.Binary;

namespace Vantrel.Server.Store;

/// <summary>
/// The last few answers to exactly-once requests of one player, packed into one byte array kept with the player's
/// row: entries of [message id: 4][request id: 8][length: 4][answer body], oldest first. A client repeats only the
/// handful of requests still waiting in its resend table, so a short ring is enough.
/// </summary>
public static class AnswerRing
{
    public const int Kept = 8;

    private const int EntryHeader = 4 + 8 + 4;

    /// <summary>The kept answer to the request, or null; a damaged ring is read as far as it is sound.</summary>
    public static byte[]? Find(byte[]? ring, int msgId, long reqId)
    {
        byte[]? found = null;
        Walk(ring, (_, id, req, body) =>
        {
            if (id == msgId && req == reqId)
                found = body.ToArray();
        });
        return found;
    }

    /// <summary>A new ring with the answer added and the oldest entries dropped beyond <see cref="Kept"/>.</summary>
    public static byte[] Add(byte[]? ring, int msgId, long reqId, byte[] answer)
    {
        // Where each sound entry starts; the kept ones are copied over whole, headers included.
        var starts = new List<int>();
        var end = 0;
        Walk(ring, (at, _, _, body) =>
        {
            starts.Add(at);
            end = at + EntryHeader + body.Length;
        });
        var keepFrom = starts.Count >= Kept ? starts[starts.Count - Kept + 1] : 0;
        var kept = end - keepFrom;
        var packed = new byte[kept + EntryHeader + answer.Length];
        if (kept > 0)
            ring.AsSpan(keepFrom, kept).CopyTo(packed);
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(kept), msgId);
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(kept + 4), reqId);
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(kept + 12), answer.Length);
        answer.CopyTo(packed, kept + EntryHeader);
        return packed;
    }

    /// <summary>Upper bound of an unpacked ring; anything larger in the file is treated as damaged.</summary>
    public const int MaxUnpackedBytes = 1 << 20;

    /// <summary>The ring as stored: packed, since answers repeat their member names over and over.</summary>
    public static byte[] Pack(byte[] ring) => Packing.Pack(ring);

    /// <summary>The ring from its stored form; damaged data gives an empty ring rather than an error.</summary>
    public static byte[]? Unpack(byte[]? packed) =>
        packed is null || packed.Length == 0 ? null : Packing.Unpack(packed, MaxUnpackedBytes);

    private delegate void EntryVisitor(int start, int msgId, long reqId, ReadOnlySpan<byte> body);

    private static void Walk(byte[]? ring, EntryVisitor visit)
    {
        if (ring is null)
            return;
        var at = 0;
        while (ring.Length - at >= EntryHeader)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(ring.AsSpan(at + 12));
            if (length < 0 || length > ring.Length - at - EntryHeader)
                return;
            visit(at, BinaryPrimitives.ReadInt32LittleEndian(ring.AsSpan(at)),
                BinaryPrimitives.ReadInt64LittleEndian(ring.AsSpan(at + 4)),
                ring.AsSpan(at + EntryHeader, length));
            at += EntryHeader + length;
        }
    }
}
