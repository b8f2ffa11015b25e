using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Moves players from the single-row form of older files (the state as one packed document, the kept answers as one
/// packed ring) into the rows of today's layout, once, while the file is opened.
/// </summary>
public static class LegacyRows
{
    private const int RingEntryHeader = 4 + 8 + 4;
    private const int MaxRingBytes = 1 << 20;

    public static void Move(SqliteConnection db, SqliteTransaction transaction)
    {
        using var rows = new PlayerRows(db) { Transaction = transaction };
        // Ids first: the player rows are written (ranking columns) while they are moved.
        var uids = new List<int>();
        using (var list = db.CreateCommand())
        {
            list.Transaction = transaction;
            list.CommandText = "SELECT uid FROM players ORDER BY uid";
            using var reader = list.ExecuteReader();
            while (reader.Read())
                if (reader.GetInt64(0) is var uid and > 0 and <= int.MaxValue)
                    uids.Add((int)uid);
                // an id beyond 32 bits no login can name: its row stays as it is
        }
        using var read = db.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT state, answers FROM players WHERE uid = $uid";
        var uidParameter = read.Parameters.Add("$uid", SqliteType.Integer);
        foreach (var uid in uids)
        {
            uidParameter.Value = uid;
            byte[]? packedState, packedRing;
            using (var reader = read.ExecuteReader())
            {
                reader.Read();
                packedState = reader[0] as byte[];
                packedRing = reader[1] as byte[];
            }
            PlayerState state;
            try
            {
                state = StateJson.UnpackMended(packedState ?? []);
            }
            catch (InvalidDataException)
            {
                // Unreadable before as after: the player keeps its account and is refused at login as before.
                continue;
            }
            var saved = SavedPlayer.Nothing();
            var whole = PlayerChanges.Between(saved, state);
            whole.Write(rows, uid);
            whole.ApplyTo(saved);
            foreach (var (msgId, reqId, body) in Ring(packedRing))
            {
                var answer = PlayerChanges.Between(saved, state, (msgId, reqId, body, 0));
                answer.Write(rows, uid);
                answer.ApplyTo(saved);
            }
        }
    }

    /// <summary>The entries of a packed ring of [message id: 4][request id: 8][length: 4][body], as far as it is sound.</summary>
    private static IEnumerable<(int MsgId, long ReqId, byte[] Body)> Ring(byte[]? packed)
    {
        var ring = packed is { Length: > 0 } ? Packing.Unpack(packed, MaxRingBytes) : null;
        if (ring is null)
            yield break;
        for (var at = 0; ring.Length - at >= RingEntryHeader;)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(ring.AsSpan(at + 12));
            if (length < 0 || length > ring.Length - at - RingEntryHeader)
                yield break;
            yield return (BinaryPrimitives.ReadInt32LittleEndian(ring.AsSpan(at)),
                BinaryPrimitives.ReadInt64LittleEndian(ring.AsSpan(at + 4)),
                ring.AsSpan(at + RingEntryHeader, length).ToArray());
            at += RingEntryHeader + length;
        }
    }
}
