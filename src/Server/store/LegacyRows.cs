using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Moves players from the single-row form of older files (the state as one packed document, the kept answers as one
/// packed ring) into the rows of the second layout (a section, bag record and answer a row), once, while the file is
/// opened; later steps move those rows on.
/// </summary>
public static class LegacyRows
{
    private const int RingEntryHeader = 4 + 8 + 4;
    private const int MaxRingBytes = 1 << 20;

    /// <summary>
    /// A player this step cannot move (a document unreadable even mended, an id no login can name) keeps its account,
    /// refused at login as unreadable, and its packed document and ring are copied here as they were, since a later
    /// step drops them from the player's row.
    /// </summary>
    public const string SetAside = "set_aside_players";

    public static void Move(SqliteConnection db, SqliteTransaction transaction)
    {
        using (var create = Command(db, transaction,
                   $"CREATE TABLE IF NOT EXISTS {SetAside} (uid INTEGER PRIMARY KEY, state BLOB, answers BLOB)"))
            create.ExecuteNonQuery();
        using var aside = Command(db, transaction,
            $"INSERT OR REPLACE INTO {SetAside} SELECT uid, state, answers FROM players WHERE uid = $uid", "$uid");
        // Ids first: the player rows are written (ranking columns) while they are moved.
        var uids = new List<int>();
        using (var list = Command(db, transaction, "SELECT uid FROM players ORDER BY uid"))
        using (var reader = list.ExecuteReader())
            while (reader.Read())
            {
                var uid = reader.GetInt64(0);
                if (uid is > 0 and <= int.MaxValue)
                    uids.Add((int)uid);
                else
                    Run(aside, uid);
            }
        // The rows of the layout this step makes; later steps move them on.
        using var read = Command(db, transaction, "SELECT state, answers FROM players WHERE uid = $uid", "$uid");
        using var section = Command(db, transaction, "INSERT INTO sections (uid, name, data) VALUES ($uid, $name, $data)",
            "$uid", "$name", "$data");
        using var item = Command(db, transaction, "INSERT INTO items (uid, item_uid, seq, data) VALUES ($uid, $item, $seq, $data)",
            "$uid", "$item", "$seq", "$data");
        using var ranks = Command(db, transaction,
            "UPDATE players SET level = $level, xiuwei = $xiuwei, soul_lv = $soul_lv, soul_exp = $soul_exp, " +
            "alchemy_lv = $alchemy_lv, alchemy_exp = $alchemy_exp, best_map = $best_map, map_stars = $map_stars WHERE uid = $uid",
            "$uid", "$level", "$xiuwei", "$soul_lv", "$soul_exp", "$alchemy_lv", "$alchemy_exp", "$best_map", "$map_stars");
        using var answer = Command(db, transaction,
            "INSERT INTO answers (uid, seq, msg_id, req_id, body) VALUES ($uid, $seq, $msg, $req, $body)",
            "$uid", "$seq", "$msg", "$req", "$body");
        foreach (var uid in uids)
        {
            read.Parameters[0].Value = uid;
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
                Run(aside, uid);
                continue;
            }
            StateJson.Split(state, (name, json) => Run(section, uid, name, json.ToArray()));
            for (var i = 0; i < state.Bag.Count; i++)
                Run(item, uid, state.Bag[i].Uid, i + 1L, StateJson.ItemData(state.Bag[i]));
            var r = RankValues.Of(state);
            Run(ranks, uid, r.Level, r.XiuWei, r.SoulLv, r.SoulExp, r.AlchemyLv, r.AlchemyExp, r.BestMap, r.MapStars);
            var seq = 0L;
            foreach (var (msgId, reqId, body) in Ring(packedRing))
                Run(answer, uid, ++seq, msgId, reqId, body);
        }
    }

    private static SqliteCommand Command(SqliteConnection db, SqliteTransaction transaction, string sql, params string[] parameters)
    {
        var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static void Run(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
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
