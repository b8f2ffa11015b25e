using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// The one place player data is read and written. All work runs under one lock on one SQLite connection, so every
/// request sees the state its predecessors committed; each request is one transaction committed before its answer leaves.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    /// <summary>Answers kept per player for repeated requests; a client repeats only its last few.</summary>
    public const int AnswersKept = 64;

    private readonly object _gate = new();
    private readonly SqliteConnection _db;
    private readonly Dictionary<int, CachedPlayer> _cache = new();
    private readonly SqliteCommand _findAccount;
    private readonly SqliteCommand _loadState;
    private readonly SqliteCommand _saveState;
    private readonly SqliteCommand _findAnswer;
    private readonly SqliteCommand _saveAnswer;
    private readonly SqliteCommand _insertPlayer;
    private bool _disposed;

    private PlayerStore(SqliteConnection db)
    {
        _db = db;
        _findAccount = Command("SELECT name, key_salt, key_hash, key_iterations FROM players WHERE uid = $uid", "$uid");
        _loadState = Command("SELECT state FROM players WHERE uid = $uid", "$uid");
        _saveState = Command("UPDATE players SET state = $state WHERE uid = $uid", "$uid", "$state");
        _findAnswer = Command(
            "SELECT body FROM answers WHERE uid = $uid AND msg_id = $msg AND req_id = $req LIMIT 1", "$uid", "$msg", "$req");
        _saveAnswer = Command(
            "INSERT OR REPLACE INTO answers (uid, slot, msg_id, req_id, body) VALUES ($uid, $slot, $msg, $req, $body)",
            "$uid", "$slot", "$msg", "$req", "$body");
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
            Schema.Migrate(db);
            return new PlayerStore(db);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            db?.Dispose();
            throw new ServerStartException($"Cannot open the database '{path}': {e.Message}", e);
        }
    }

    public int SchemaVersion
    {
        get { lock (_gate) return Schema.ReadVersion(_db); }
    }

    public AccountRow? FindAccount(int uid)
    {
        lock (_gate)
        {
            _findAccount.Parameters["$uid"].Value = uid;
            using var reader = _findAccount.ExecuteReader();
            if (!reader.Read())
                return null;
            return new AccountRow(uid, reader.GetString(0), (byte[])reader[1], (byte[])reader[2], reader.GetInt32(3));
        }
    }

    /// <summary>
    /// Adds a player under the first free name that <paramref name="nameFor"/> offers (it is called with 0, 1, 2 ...)
    /// and returns the new id and name.
    /// </summary>
    public (int Uid, string Name) CreatePlayer(Func<int, string> nameFor, byte[] salt, byte[] hash, int iterations,
        PlayerState state, long now)
    {
        lock (_gate)
        {
            var json = JsonSerializer.Serialize(state);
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
        lock (_gate)
        {
            if (_cache.TryGetValue(uid, out var cached))
                cached.Sessions++;
            else
                _cache[uid] = new CachedPlayer { Sessions = 1 };
        }
    }

    public void Detach(int uid)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(uid, out var cached) && --cached.Sessions <= 0)
                _cache.Remove(uid);
        }
    }

    /// <summary>
    /// Runs one request for a player in one transaction. A request with a non-zero <paramref name="reqId"/> that was
    /// already answered gets the kept answer and <paramref name="work"/> does not run.
    /// </summary>
    /// <returns>The bodies to send, in order, or null when the player does not exist.</returns>
    public IReadOnlyList<byte[]>? Execute(int uid, int msgId, long reqId, Func<PlayerState, WorkResult> work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (reqId != 0 && FindAnswer(uid, msgId, reqId) is { } kept)
                return [kept];
            var state = LoadState(uid);
            if (state is null)
                return null;
            WorkResult result;
            try
            {
                result = work(state);
            }
            catch
            {
                Forget(uid);
                throw;
            }
            if (!result.Commit)
            {
                // The rule may have touched the object before refusing; the file still holds the truth.
                Forget(uid);
                return result.Bodies;
            }
            using var transaction = _db.BeginTransaction();
            try
            {
                if (reqId != 0)
                {
                    var slot = state.AnswerCount % AnswersKept;
                    state.AnswerCount++;
                    _saveAnswer.Transaction = transaction;
                    _saveAnswer.Parameters["$uid"].Value = uid;
                    _saveAnswer.Parameters["$slot"].Value = slot;
                    _saveAnswer.Parameters["$msg"].Value = msgId;
                    _saveAnswer.Parameters["$req"].Value = reqId;
                    _saveAnswer.Parameters["$body"].Value = result.Answer;
                    _saveAnswer.ExecuteNonQuery();
                }
                _saveState.Transaction = transaction;
                _saveState.Parameters["$uid"].Value = uid;
                _saveState.Parameters["$state"].Value = JsonSerializer.Serialize(state);
                _saveState.ExecuteNonQuery();
                transaction.Commit();
            }
            catch
            {
                Forget(uid);
                throw;
            }
            return result.Bodies;
        }
    }

    /// <summary>Runs read-only work on a player's current state (the full state after login).</summary>
    public T? Read<T>(int uid, Func<PlayerState, T> read) where T : class
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var state = LoadState(uid);
            return state is null ? null : read(state);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            foreach (var command in new[] { _findAccount, _loadState, _saveState, _findAnswer, _saveAnswer, _insertPlayer })
                command.Dispose();
            _db.Dispose();
        }
    }

    private byte[]? FindAnswer(int uid, int msgId, long reqId)
    {
        _findAnswer.Transaction = null;
        _findAnswer.Parameters["$uid"].Value = uid;
        _findAnswer.Parameters["$msg"].Value = msgId;
        _findAnswer.Parameters["$req"].Value = reqId;
        return _findAnswer.ExecuteScalar() as byte[];
    }

    private PlayerState? LoadState(int uid)
    {
        if (_cache.TryGetValue(uid, out var cached) && cached.State is not null)
            return cached.State;
        _loadState.Transaction = null;
        _loadState.Parameters["$uid"].Value = uid;
        if (_loadState.ExecuteScalar() is not string json)
            return null;
        var state = JsonSerializer.Deserialize<PlayerState>(json)
                    ?? throw new InvalidDataException($"Player {uid} has an empty state.");
        if (cached is not null)
            cached.State = state;
        return state;
    }

    private void Forget(int uid)
    {
        if (_cache.TryGetValue(uid, out var cached))
            cached.State = null;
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

    private sealed class CachedPlayer
    {
        public int Sessions;
        public PlayerState? State;
    }
}
