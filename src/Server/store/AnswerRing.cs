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
        Walk(ring, (id, req, body) =>
        {
            if (id == msgId && req == reqId)
                found = body.ToArray();
        });
        return found;
    }

    /// <summary>A new ring with the answer added and the oldest entries dropped beyond <see cref="Kept"/>.</summary>
    public static byte[] Add(byte[]? ring, int msgId, long reqId, byte[] answer)
    {
        var entries = new List<(int Id, long Req, byte[] Body)>();
        Walk(ring, (id, req, body) => entries.Add((id, req, body.ToArray())));
        entries.Add((msgId, reqId, answer));
        if (entries.Count > Kept)
            entries.RemoveRange(0, entries.Count - Kept);
        var packed = new byte[entries.Sum(entry => EntryHeader + entry.Body.Length)];
        var at = 0;
        foreach (var (id, req, body) in entries)
        {
            BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(at), id);
            BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(at + 4), req);
            BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(at + 12), body.Length);
            body.CopyTo(packed, at + EntryHeader);
            at += EntryHeader + body.Length;
        }
        return packed;
    }

    /// <summary>Upper bound of an unpacked ring; anything larger in the file is treated as damaged.</summary>
    public const int MaxUnpackedBytes = 1 << 20;

    /// <summary>The ring as stored: packed, since answers repeat their member names over and over.</summary>
    public static byte[] Pack(byte[] ring) => Packing.Pack(ring);

    /// <summary>The ring from its stored form; damaged data gives an empty ring rather than an error.</summary>
    public static byte[]? Unpack(byte[]? packed) =>
        packed is null || packed.Length == 0 ? null : Packing.Unpack(packed, MaxUnpackedBytes);

    private delegate void EntryVisitor(int msgId, long reqId, ReadOnlySpan<byte> body);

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
            visit(BinaryPrimitives.ReadInt32LittleEndian(ring.AsSpan(at)),
                BinaryPrimitives.ReadInt64LittleEndian(ring.AsSpan(at + 4)),
                ring.AsSpan(at + EntryHeader, length));
            at += EntryHeader + length;
        }
    }
}
