using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// The statements that read and write a player's rows, prepared once on one connection: the player's row (ranking
/// columns), its sections, its bag records, its own row among them and the store-wide log of kept answers. The own
/// row is the bag record under <see cref="OwnRow"/>: it holds the small sections and the newest kept answer, and sits
/// before the bag's records on their page, so a battle, which changes both, writes one page for them. The log is
/// appended in the order requests are written, so the answers of one commit fill a few consecutive pages; each answer
/// names the player's previous one, and the own row names the newest.
/// </summary>
public sealed class PlayerRows : IDisposable
{
    /// <summary>Most bag records read for one player; more is damage, not a bag.</summary>
    public const int MaxStoredItems = 100_000;

    /// <summary>The instance id of the player's own row among its bag records; no item takes it.</summary>
    public const long OwnRow = 0;

    /// <summary>Most kept answers followed back from the newest; the window is far shorter, the rest is left over.</summary>
    private const int MaxAnswersRead = 2 * KeptAnswers.MaxKept;

    private readonly ManyRowsCommand<SectionRow> _writeSections;
    private readonly ManyRowsCommand<ItemRow> _writeItems;
    private readonly ManyRowsCommand<long> _removeItems;
    private readonly WriteStatement _begin;
    private readonly WriteStatement _commit;
    private readonly WriteStatement _rollback;
    private readonly WriteStatement _writeRanks;
    private readonly WriteStatement _rename;
    private readonly WriteStatement _keepAnswer;
    private readonly WriteStatement _dropAnswer;
    private readonly Statement _readAnswer;
    private readonly Statement _readAnswerKey;
    private readonly Statement _readPlayer;
    private readonly Statement _readSections;
    private readonly Statement _readItems;
    private readonly IDisposable[] _all;
    private long _lastAnswerId;

    public PlayerRows(SqliteConnection db)
    {
        _writeSections = new ManyRowsCommand<SectionRow>(db, "INSERT INTO sections (uid, name, data) VALUES ",
            " ON CONFLICT (uid, name) DO UPDATE SET data = excluded.data", 2, true,
            (row, statement, first) => statement.Bind(first, row.Name).Bind(first + 1, row.Json));
        _writeItems = new ManyRowsCommand<ItemRow>(db, "INSERT INTO items (uid, item_uid, seq, data) VALUES ",
            " ON CONFLICT (uid, item_uid) DO UPDATE SET seq = excluded.seq, data = excluded.data", 3, true,
            (row, statement, first) => statement.Bind(first, row.Uid).Bind(first + 1, row.Seq).Bind(first + 2, row.Json));
        _removeItems = new ManyRowsCommand<long>(db, "DELETE FROM items WHERE uid = ?1 AND item_uid IN (", ")", 1, false,
            (itemUid, statement, first) => statement.Bind(first, itemUid));
        // Our own begin and commit: prepared once, and the other statements need no transaction object.
        _begin = new WriteStatement(db, "BEGIN");
        _commit = new WriteStatement(db, "COMMIT");
        _rollback = new WriteStatement(db, "ROLLBACK");
        _writeRanks = new WriteStatement(db,
            "UPDATE players SET level = ?2, xiuwei = ?3, soul_lv = ?4, soul_exp = ?5, alchemy_lv = ?6, alchemy_exp = ?7, " +
            "best_map = ?8, map_stars = ?9 WHERE uid = ?1");
        _rename = new WriteStatement(db, "UPDATE players SET name = ?2, name_key = ?3 WHERE uid = ?1");
        _keepAnswer = new WriteStatement(db,
            "INSERT INTO kept_answers (id, uid, prev, msg_id, req_id, kept_at, body) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)");
        _dropAnswer = new WriteStatement(db, "DELETE FROM kept_answers WHERE id = ?1");
        _readAnswer = new Statement(db, "SELECT body FROM kept_answers WHERE id = $id AND uid = $uid", "$id", "$uid");
        _readAnswerKey = new Statement(db, "SELECT uid, prev, msg_id, req_id, kept_at FROM kept_answers WHERE id = $id", "$id");
        _readPlayer = new Statement(db,
            "SELECT level, xiuwei, soul_lv, soul_exp, alchemy_lv, alchemy_exp, best_map, map_stars FROM players WHERE uid = $uid",
            "$uid");
        _readSections = new Statement(db, "SELECT name, data, length(data) FROM sections WHERE uid = $uid", "$uid");
        _readItems = new Statement(db, "SELECT item_uid, seq, data, length(data) FROM items WHERE uid = $uid ORDER BY seq", "$uid");
        using var lastAnswerId = new Statement(db, "SELECT coalesce(max(id), 0) FROM kept_answers");
        _lastAnswerId = Convert.ToInt64(lastAnswerId.Scalar());
        _all = [_writeSections, _writeItems, _removeItems, _begin, _commit, _rollback, _writeRanks, _rename,
            _keepAnswer, _dropAnswer, _readAnswer, _readAnswerKey, _readPlayer, _readSections, _readItems];
    }

    /// <summary>Opens a transaction for the statements that follow; disposing the result rolls it back unless committed.</summary>
    public IDisposable Begin()
    {
        _begin.Run();
        return new Open(this);
    }

    public void Commit(IDisposable transaction)
    {
        _commit.Run();
        ((Open)transaction).Committed = true;
    }

    /// <summary>Writes sections of the player.</summary>
    public void WriteSections(int uid, IReadOnlyList<SectionRow> sections) => _writeSections.Run(uid, sections);

    /// <summary>
    /// Writes bag records of the player and, when given, its own row: its small sections and its newest kept answer.
    /// </summary>
    public void WriteItems(int uid, IReadOnlyList<ItemRow> items, byte[]? rowSections, long newestAnswer) =>
        _writeItems.Run(uid, rowSections is null ? items : [.. items, new ItemRow(OwnRow, newestAnswer, rowSections, default)]);

    /// <summary>Deletes bag records of the player, each by instance id.</summary>
    public void RemoveItems(int uid, IReadOnlyList<long> items) => _removeItems.Run(uid, items);

    /// <summary>Writes the player's ranking values.</summary>
    public void WriteRanks(int uid, RankValues ranks)
    {
        _writeRanks.Bind(1, uid).Bind(2, ranks.Level).Bind(3, ranks.XiuWei).Bind(4, ranks.SoulLv).Bind(5, ranks.SoulExp)
            .Bind(6, ranks.AlchemyLv).Bind(7, ranks.AlchemyExp).Bind(8, ranks.BestMap).Bind(9, ranks.MapStars).Run();
    }

    /// <summary>
    /// Appends an answer to the log under the next id, so the log only ever grows at its end; <paramref name="previous"/>
    /// is the player's answer kept before it (0: none). Returns the answer with its id.
    /// </summary>
    public KeptAnswer KeepAnswer(int uid, long previous, KeptAnswer answer, byte[] body)
    {
        // an id a rolled-back transaction took is not given again: ids only need to grow
        answer = answer with { Id = ++_lastAnswerId };
        _keepAnswer.Bind(1, answer.Id).Bind(2, uid).Bind(3, previous).Bind(4, answer.MsgId).Bind(5, answer.ReqId)
            .Bind(6, answer.KeptAt).Bind(7, body).Run();
        return answer;
    }

    /// <summary>Gives the player a new name with its key; a name or key another player holds fails the statement.</summary>
    public void Rename(int uid, string name, string key)
    {
        _rename.Bind(1, uid).Bind(2, name).Bind(3, key).Run();
    }

    /// <summary>Deletes kept answers that fell out of their players' windows.</summary>
    public void DropAnswers(IEnumerable<long> ids)
    {
        foreach (var id in ids)
        {
            _dropAnswer.Bind(1, id).Run();
        }
    }

    /// <summary>The body of the player's answer kept under <paramref name="id"/>, or null when it is gone.</summary>
    public byte[]? ReadAnswer(int uid, long id)
    {
        _readAnswer[0].Value = id;
        _readAnswer[1].Value = uid;
        return _readAnswer.Scalar() as byte[];
    }

    /// <summary>Everything stored for the player, or null when there is no such player.</summary>
    /// <exception cref="InvalidDataException">The rows are damaged (no sections, oversized or too many records, a value
    /// that is not of its column's type or range).</exception>
    public StoredRows? Read(int uid)
    {
        RankValues ranks;
        _readPlayer[0].Value = uid;
        using (var reader = _readPlayer.Reader())
        {
            if (!reader.Read())
                return null;
            ranks = RanksOf(reader, 0);
        }
        var total = 0L;
        var sections = new List<SectionRow>();
        _readSections[0].Value = uid;
        using (var reader = _readSections.Reader())
            while (reader.Read())
            {
                total += StoredValue.Long(reader, 2);
                if (total > StateJson.MaxStateBytes || reader[1] is not byte[] json)
                    throw new InvalidDataException("player state is not in the stored form");
                sections.Add(new SectionRow(StoredValue.Text(reader, 0), json));
            }
        // Every save writes every section at least once, so a player without any is damage, not a fresh start.
        if (sections.Count == 0)
            throw new InvalidDataException("player state is missing");
        var items = new List<ItemRow>();
        ItemRow? own = null;
        _readItems[0].Value = uid;
        using (var reader = _readItems.Reader())
            while (reader.Read())
            {
                total += StoredValue.Long(reader, 3);
                if (items.Count == MaxStoredItems || total > StateJson.MaxStateBytes || reader[2] is not byte[] json)
                    throw new InvalidDataException("bag records are not in the stored form");
                var record = new ItemRow(StoredValue.Long(reader, 0), StoredValue.Long(reader, 1), json, default);
                if (record.Uid == OwnRow)
                    own = record;
                else
                    items.Add(record);
            }
        // Every save writes the own row, so a player without one is damage as well.
        if (own is not { } row)
            throw new InvalidDataException("player state is missing");
        return new StoredRows(ranks, row.Json, sections, items, ReadAnswerKeys(uid, row.Seq));
    }

    /// <summary>The ranking values in eight columns from <paramref name="first"/> on, in the order of <see cref="RankValues"/>.</summary>
    /// <exception cref="InvalidDataException">A value is not a whole number or beyond its member's range.</exception>
    public static RankValues RanksOf(SqliteDataReader reader, int first) => new(
        StoredValue.Int(reader, first), StoredValue.Long(reader, first + 1), StoredValue.Int(reader, first + 2),
        StoredValue.Long(reader, first + 3), StoredValue.Int(reader, first + 4), StoredValue.Long(reader, first + 5),
        StoredValue.Int(reader, first + 6), StoredValue.Long(reader, first + 7));

    public void Dispose()
    {
        foreach (var statement in _all)
            statement.Dispose();
    }

    /// <summary>The player's kept answers, followed back from the newest, oldest first; the chain ends at a gap.</summary>
    private List<KeptAnswer> ReadAnswerKeys(int uid, long newest)
    {
        var answers = new List<KeptAnswer>();
        // each answer names an earlier one, so the walk always ends
        for (var id = newest; id > 0 && answers.Count < MaxAnswersRead;)
        {
            _readAnswerKey[0].Value = id;
            using var reader = _readAnswerKey.Reader();
            if (!reader.Read() || StoredValue.Long(reader, 0) != uid)
                break;
            answers.Add(new KeptAnswer(id, StoredValue.Int(reader, 2), StoredValue.Long(reader, 3), StoredValue.Long(reader, 4)));
            var previous = StoredValue.Long(reader, 1);
            id = previous < id ? previous : 0;
        }
        answers.Reverse();
        return answers;
    }

    /// <summary>An open transaction; rolled back when disposed uncommitted.</summary>
    private sealed class Open(PlayerRows rows) : IDisposable
    {
        public bool Committed;

        public void Dispose()
        {
            if (Committed)
                return;
            try
            {
                rows._rollback.Run();
            }
            catch (SqliteException)
            {
                // the failure that got us here already ended the transaction
            }
        }
    }
}
