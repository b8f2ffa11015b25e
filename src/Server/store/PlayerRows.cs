using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// The statements that read and write a player's rows, prepared once on one connection: the player's row with its
/// ranking columns, its sections, its bag records and its kept answers.
/// </summary>
public sealed class PlayerRows : IDisposable
{
    /// <summary>Most bag records read for one player; more is damage, not a bag.</summary>
    public const int MaxStoredItems = 100_000;

    private readonly ManyRowsCommand _writeSections;
    private readonly ManyRowsCommand _writeItems;
    private readonly ManyRowsCommand _removeItems;
    private readonly SqliteCommand _writeRanks;
    private readonly SqliteCommand _keepAnswer;
    private readonly SqliteCommand _keepTimedAnswer;
    private readonly SqliteCommand _readAnswer;
    private readonly SqliteCommand _dropAnswers;
    private readonly SqliteCommand _readRanks;
    private readonly SqliteCommand _readSections;
    private readonly SqliteCommand _readItems;
    private readonly SqliteCommand _readAnswers;
    private readonly SqliteCommand[] _all;
    private readonly ManyRowsCommand[] _many;

    public PlayerRows(SqliteConnection db)
    {
        SqliteCommand Command(string sql, params string[] parameters)
        {
            var command = db.CreateCommand();
            command.CommandText = sql;
            foreach (var name in parameters)
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            return command;
        }

        _writeSections = new ManyRowsCommand(db, "INSERT INTO sections (uid, name, data) VALUES ",
            " ON CONFLICT (uid, name) DO UPDATE SET data = excluded.data", 2, true);
        _writeItems = new ManyRowsCommand(db, "INSERT INTO items (uid, item_uid, seq, data) VALUES ",
            " ON CONFLICT (uid, item_uid) DO UPDATE SET seq = excluded.seq, data = excluded.data", 3, true);
        _removeItems = new ManyRowsCommand(db, "DELETE FROM items WHERE uid = $uid AND item_uid IN (", ")", 1, false);
        _writeRanks = Command(
            "UPDATE players SET level = $level, xiuwei = $xiuwei, soul_lv = $soul_lv, soul_exp = $soul_exp, " +
            "alchemy_lv = $alchemy_lv, alchemy_exp = $alchemy_exp, best_map = $best_map, map_stars = $map_stars " +
            "WHERE uid = $uid",
            "$uid", "$level", "$xiuwei", "$soul_lv", "$soul_exp", "$alchemy_lv", "$alchemy_exp", "$best_map", "$map_stars");
        _keepAnswer = Command(
            "INSERT OR REPLACE INTO answers (uid, seq, msg_id, req_id, body) VALUES ($uid, $seq, $msg, $req, $body)",
            "$uid", "$seq", "$msg", "$req", "$body");
        // Older files move their answers in, without a time, before the answers have a column for it.
        _keepTimedAnswer = Command(
            "INSERT OR REPLACE INTO answers (uid, seq, msg_id, req_id, body, kept_at) VALUES ($uid, $seq, $msg, $req, $body, $at)",
            "$uid", "$seq", "$msg", "$req", "$body", "$at");
        _readAnswer = Command("SELECT body FROM answers WHERE uid = $uid AND seq = $seq", "$uid", "$seq");
        _dropAnswers = Command("DELETE FROM answers WHERE uid = $uid AND seq < $from", "$uid", "$from");
        _readRanks = Command(
            "SELECT level, xiuwei, soul_lv, soul_exp, alchemy_lv, alchemy_exp, best_map, map_stars FROM players " +
            "WHERE uid = $uid", "$uid");
        _readSections = Command("SELECT name, data, length(data) FROM sections WHERE uid = $uid", "$uid");
        _readItems = Command("SELECT item_uid, seq, data, length(data) FROM items WHERE uid = $uid ORDER BY seq", "$uid");
        _readAnswers = Command(
            "SELECT seq, msg_id, req_id, kept_at FROM answers WHERE uid = $uid ORDER BY seq DESC LIMIT $kept", "$uid", "$kept");
        _many = [_writeSections, _writeItems, _removeItems];
        _all = [_writeRanks, _keepAnswer, _keepTimedAnswer, _readAnswer, _dropAnswers, _readRanks, _readSections,
            _readItems, _readAnswers];
    }

    /// <summary>The transaction every statement runs in from now on (null: none).</summary>
    public SqliteTransaction? Transaction
    {
        set
        {
            foreach (var command in _all)
                command.Transaction = value;
            foreach (var command in _many)
                command.Transaction = value;
        }
    }

    /// <summary>Writes sections of the player, each (name, JSON).</summary>
    public void WriteSections(int uid, IReadOnlyList<object[]> sections) => _writeSections.Run(uid, sections);

    /// <summary>Writes bag records of the player, each (instance id, order, JSON).</summary>
    public void WriteItems(int uid, IReadOnlyList<object[]> items) => _writeItems.Run(uid, items);

    /// <summary>Deletes bag records of the player, each (instance id).</summary>
    public void RemoveItems(int uid, IReadOnlyList<object[]> items) => _removeItems.Run(uid, items);

    public void WriteRanks(int uid, RankValues r) => Run(_writeRanks, uid, r.Level, r.XiuWei, r.SoulLv, r.SoulExp,
        r.AlchemyLv, r.AlchemyExp, r.BestMap, r.MapStars);

    public void KeepAnswer(int uid, KeptAnswer answer, byte[] body)
    {
        if (answer.KeptAt == 0)
            Run(_keepAnswer, uid, answer.Seq, answer.MsgId, answer.ReqId, body);
        else
            Run(_keepTimedAnswer, uid, answer.Seq, answer.MsgId, answer.ReqId, body, answer.KeptAt);
    }

    /// <summary>Drops the player's answers numbered below <paramref name="keepFrom"/>.</summary>
    public void DropAnswers(int uid, long keepFrom) => Run(_dropAnswers, uid, keepFrom);

    /// <summary>The body of the player's answer kept under <paramref name="seq"/>, or null when it is gone.</summary>
    public byte[]? ReadAnswer(int uid, long seq)
    {
        Bind(_readAnswer, uid, seq);
        return _readAnswer.ExecuteScalar() as byte[];
    }

    /// <summary>Everything stored for the player, or null when there is no such player.</summary>
    /// <exception cref="InvalidDataException">The rows are damaged (no sections, oversized or too many records, a value
    /// that is not of its column's type or range).</exception>
    public StoredRows? Read(int uid)
    {
        RankValues ranks;
        Bind(_readRanks, uid);
        using (var reader = _readRanks.ExecuteReader())
        {
            if (!reader.Read())
                return null;
            ranks = RanksOf(reader, 0);
        }
        var sections = new List<(string, byte[])>();
        var total = 0L;
        Bind(_readSections, uid);
        using (var reader = _readSections.ExecuteReader())
            while (reader.Read())
            {
                total += StoredValue.Long(reader, 2);
                if (total > StateJson.MaxStateBytes || reader[1] is not byte[] json)
                    throw new InvalidDataException("player state is not in the stored form");
                sections.Add((StoredValue.Text(reader, 0), json));
            }
        // Every save writes every section at least once, so a player without any is damage, not a fresh start.
        if (sections.Count == 0)
            throw new InvalidDataException("player state is missing");
        var items = new List<(long Uid, long Seq, byte[] Json)>();
        Bind(_readItems, uid);
        using (var reader = _readItems.ExecuteReader())
            while (reader.Read())
            {
                total += StoredValue.Long(reader, 3);
                if (items.Count == MaxStoredItems || total > StateJson.MaxStateBytes || reader[2] is not byte[] json)
                    throw new InvalidDataException("bag records are not in the stored form");
                items.Add((StoredValue.Long(reader, 0), StoredValue.Long(reader, 1), json));
            }
        var answers = new List<KeptAnswer>();
        Bind(_readAnswers, uid, KeptAnswers.MaxKept);
        using (var reader = _readAnswers.ExecuteReader())
            while (reader.Read())
                answers.Add(new KeptAnswer(StoredValue.Long(reader, 0), StoredValue.Int(reader, 1), StoredValue.Long(reader, 2),
                    StoredValue.Long(reader, 3)));
        answers.Reverse();
        return new StoredRows(ranks, sections, items, answers);
    }

    /// <summary>The ranking values in eight columns from <paramref name="first"/> on, in the order of <see cref="RankValues"/>.</summary>
    /// <exception cref="InvalidDataException">A value is not a whole number or beyond its member's range.</exception>
    public static RankValues RanksOf(SqliteDataReader reader, int first) => new(
        StoredValue.Int(reader, first), StoredValue.Long(reader, first + 1), StoredValue.Int(reader, first + 2),
        StoredValue.Long(reader, first + 3), StoredValue.Int(reader, first + 4), StoredValue.Long(reader, first + 5),
        StoredValue.Int(reader, first + 6), StoredValue.Long(reader, first + 7));

    public void Dispose()
    {
        foreach (var command in _all)
            command.Dispose();
        foreach (var command in _many)
            command.Dispose();
    }

    private static void Bind(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
    }

    private static void Run(SqliteCommand command, params object[] values)
    {
        Bind(command, values);
        command.ExecuteNonQuery();
    }
}
