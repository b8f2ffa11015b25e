using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// The one place player data is read and written. Each player's requests run one at a time under that player's
/// lock, so every request sees what its predecessors committed; different players run in parallel and meet only
/// for the short database write. Each request is one transaction, committed before its answer leaves.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    private readonly object _dbGate = new();
    private readonly SqliteConnection _db;
    private readonly WalCheckpointer _checkpointer;
    private readonly ConcurrentDictionary<int, PlayerSlot> _slots = new();
    private readonly SqliteCommand _findAccount;
    private readonly SqliteCommand _loadState;
    private readonly SqliteCommand _saveState;
    private readonly SqliteCommand _saveStateAndAnswers;
    private readonly SqliteCommand _insertPlayer;
    private bool _disposed;

    private PlayerStore(SqliteConnection db, WalCheckpointer checkpointer)
    {
        _db = db;
        _checkpointer = checkpointer;
        _findAccount = Command("SELECT name, key_salt, key_hash, key_iterations FROM players WHERE uid = $uid", "$uid");
        _loadState = Command("SELECT state, answers FROM players WHERE uid = $uid", "$uid");
        _saveState = Command("UPDATE players SET state = $state WHERE uid = $uid", "$uid", "$state");
        _saveStateAndAnswers = Command(
            "UPDATE players SET state = $state, answers = $answers WHERE uid = $uid", "$uid", "$state", "$answers");
        _insertPlayer = Command(
            "INSERT INTO players (name, key_salt, key_hash, key_iterations, created_at, state) " +
            "VALUES ($name, $salt, $hash, $iter, $created, $state)",
            "$name", "$salt", "$hash", "$iter", "$created", "$state");
    }

    /// <summary>Opens (or creates) the database file in WAL mode and brings its layout up to date.</summary>
    public static PlayerStore Open(string path)
    {
        SqliteConnection? db = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            db.Open();
            Pragma(db, "PRAGMA journal_mode = WAL", expect: "wal");
            // WAL with NORMAL survives a killed process: a commit is in the log before the call returns.
            Pragma(db, "PRAGMA synchronous = NORMAL");
            Pragma(db, "PRAGMA foreign_keys = ON");
            Pragma(db, "PRAGMA busy_timeout = 5000");
            Pragma(db, "PRAGMA cache_size = -65536");
            // Checkpoints run on their own thread (see WalCheckpointer), not inside a request's commit.
            Pragma(db, "PRAGMA wal_autocheckpoint = 0");
            Schema.Migrate(db);
            return new PlayerStore(db, new WalCheckpointer(path));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            db?.Dispose();
            throw new ServerStartException($"Cannot open the database '{path}': {e.Message}", e);
        }
    }

    public int SchemaVersion
    {
        get { lock (_dbGate) return Schema.ReadVersion(_db); }
    }

    public AccountRow? FindAccount(int uid)
    {
        lock (_dbGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _findAccount.Parameters["$uid"].Value = uid;
            using var reader = _findAccount.ExecuteReader();
            if (!reader.Read())
                return null;
            return new AccountRow(uid, reader.GetString(0), (byte[])reader[1], (byte[])reader[2], reader.GetInt32(3));
        }
    }

    /// <summary>
    /// Adds a player under the first free name that <paramref name="nameFor"/> offers (it is called with 0, 1, 2 ...,
    /// always under the store's lock) and returns the new id and name.
    /// </summary>
    public (int Uid, string Name) CreatePlayer(Func<int, string> nameFor, byte[] salt, byte[] hash, int iterations,
        PlayerState state, long now)
    {
        var json = StateJson.Write(state);
        lock (_dbGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            for (var attempt = 0; ; attempt++)
            {
                var name = nameFor(attempt);
                using var transaction = _db.BeginTransaction();
                _insertPlayer.Transaction = transaction;
                _insertPlayer.Parameters["$name"].Value = name;
                _insertPlayer.Parameters["$salt"].Value = salt;
                _insertPlayer.Parameters["$hash"].Value = hash;
                _insertPlayer.Parameters["$iter"].Value = iterations;
                _insertPlayer.Parameters["$created"].Value = now;
                _insertPlayer.Parameters["$state"].Value = json;
                try
                {
                    _insertPlayer.ExecuteNonQuery();
                }
                catch (SqliteException e) when (e.SqliteErrorCode == 19 && attempt < 1000)
                {
                    transaction.Rollback();
                    continue; // name taken
                }
                using var rowid = _db.CreateCommand();
                rowid.Transaction = transaction;
                rowid.CommandText = "SELECT last_insert_rowid()";
                var uid = Convert.ToInt32(rowid.ExecuteScalar());
                transaction.Commit();
                return (uid, name);
            }
        }
    }

    /// <summary>Keeps the player's state in memory while at least one connection is logged in as that player.</summary>
    public void Attach(int uid)
    {
        var slot = Slot(uid);
        lock (slot)
            slot.Sessions++;
    }

    public void Detach(int uid)
    {
        var slot = Slot(uid);
        lock (slot)
        {
            if (--slot.Sessions <= 0)
            {
                slot.Sessions = 0;
                slot.State = null;
            }
        }
    }

    /// <summary>
    /// Runs one request for a player in one transaction. A request with a non-zero <paramref name="reqId"/> that was
    /// already answered gets the kept answer and <paramref name="work"/> does not run.
    /// </summary>
    /// <returns>The bodies to send, in order, or null when the player does not exist.</returns>
    public IReadOnlyList<byte[]>? Execute(int uid, int msgId, long reqId, Func<PlayerState, WorkResult> work)
    {
        var slot = Slot(uid);
        lock (slot)
        {
            var state = StateOf(uid, slot);
            if (state is null)
                return null;
            if (reqId != 0 && AnswerRing.Find(slot.Answers, msgId, reqId) is { } kept)
                return [kept];
            WorkResult result;
            string json;
            try
            {
                result = work(state);
                if (!result.Commit)
                {
                    // The rule may have touched the object before refusing; the file still holds the truth.
                    slot.State = null;
                    return result.Bodies;
                }
                json = StateJson.Write(state);
                var answers = reqId == 0 ? null : AnswerRing.Add(slot.Answers, msgId, reqId, result.Answer);
                Commit(uid, json, answers);
                if (answers is not null)
                    slot.Answers = answers;
            }
            catch
            {
                slot.State = null;
                throw;
            }
            return result.Bodies;
        }
    }

    /// <summary>Runs read-only work on a player's current state (the full state after login).</summary>
    public T? Read<T>(int uid, Func<PlayerState, T> read) where T : class
    {
        var slot = Slot(uid);
        lock (slot)
        {
            var state = StateOf(uid, slot);
            return state is null ? null : read(state);
        }
    }

    public void Dispose()
    {
        lock (_dbGate)
        {
            if (_disposed)
                return;
            _disposed = true;
            foreach (var command in new[] { _findAccount, _loadState, _saveState, _saveStateAndAnswers, _insertPlayer })
                command.Dispose();
            _db.Dispose();
        }
        _checkpointer.Dispose();
    }

    private PlayerSlot Slot(int uid) => _slots.GetOrAdd(uid, static _ => new PlayerSlot());

    /// <summary>The cached state, or the stored one (cached only while someone is logged in as the player).</summary>
    private PlayerState? StateOf(int uid, PlayerSlot slot)
    {
        if (slot.State is not null)
            return slot.State;
        string json;
        byte[]? answers;
        lock (_dbGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _loadState.Parameters["$uid"].Value = uid;
            using var reader = _loadState.ExecuteReader();
            if (!reader.Read())
                return null;
            json = reader.GetString(0);
            answers = reader.IsDBNull(1) ? null : (byte[])reader[1];
        }
        var state = StateJson.Read(json);
        slot.Answers = answers;
        if (slot.Sessions > 0)
            slot.State = state;
        return state;
    }

    private void Commit(int uid, string json, byte[]? answers)
    {
        lock (_dbGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var transaction = _db.BeginTransaction();
            var command = answers is null ? _saveState : _saveStateAndAnswers;
            command.Transaction = transaction;
            command.Parameters["$uid"].Value = uid;
            command.Parameters["$state"].Value = json;
            if (answers is not null)
                command.Parameters["$answers"].Value = answers;
            command.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = _db.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static void Pragma(SqliteConnection db, string sql, string? expect = null)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        var result = Convert.ToString(command.ExecuteScalar());
        if (expect is not null && !string.Equals(result, expect, StringComparison.OrdinalIgnoreCase))
            throw new ServerStartException($"The database refused '{sql}' (got '{result}').");
    }

    /// <summary>A player's lock (the object itself), login count, cached state and kept answers.</summary>
    private sealed class PlayerSlot
    {
        public int Sessions;
        public PlayerState? State;
        public byte[]? Answers;
    }
}
