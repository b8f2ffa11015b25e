using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// The one place player data is read and written. Each player's requests take turns, so every request sees what its
/// predecessors committed; different players run their rules in parallel and meet only on the database thread,
/// where each request's write is applied whole or not at all and committed before its answer leaves. A write holds
/// only what the request changed (see <see cref="PlayerChanges"/>).
/// </summary>
public sealed class PlayerStore : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly WriterThread _writer = new();
    private readonly WalCheckpointer _checkpointer;
    private readonly ConcurrentDictionary<int, PlayerSlot> _slots = new();
    private readonly SqliteCommand _findAccount;
    private readonly SqliteCommand _insertPlayer;
    private readonly SqliteCommand _rename;
    private readonly PlayerRows _rows;
    private readonly Func<long> _clock;
    private readonly string _path;
    private readonly CommitBatcher _commits;
    private SqliteTransaction? _batch;
    private int _disposed;

    private PlayerStore(SqliteConnection db, string path, int writesPerTransaction, TimeSpan commitWindow, Func<long> clock)
    {
        _db = db;
        _clock = clock;
        _path = path;
        _rows = new PlayerRows(db);
        _commits = new CommitBatcher(_writer, Begin, _ => _batch!.Commit(), writesPerTransaction, commitWindow);
        _findAccount = Command("SELECT name, key_salt, key_hash, key_iterations FROM players WHERE uid = $uid", "$uid");
        _insertPlayer = Command(
            "INSERT INTO players (name, key_salt, key_hash, key_iterations, created_at) " +
            "VALUES ($name, $salt, $hash, $iter, $created)",
            "$name", "$salt", "$hash", "$iter", "$created");
        _rename = Command("UPDATE players SET name = $name WHERE uid = $uid", "$uid", "$name");
        _checkpointer = new WalCheckpointer(path, _writer.RunAndWait);
    }

    /// <summary>Opens (or creates) the database file in WAL mode and brings its layout up to date.</summary>
    /// <param name="writesPerTransaction">Most request writes one transaction may carry; 1 gives each its own.</param>
    /// <param name="commitWindow">How long a transaction's first write waits for others to share its commit.</param>
    /// <param name="clock">The server's Unix-second clock, which dates kept answers; the system's when null.</param>
    public static PlayerStore Open(string path, int writesPerTransaction = 1, TimeSpan commitWindow = default,
        Func<long>? clock = null)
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
            // The log file is cut back to this size whenever it starts over.
            Pragma(db, "PRAGMA journal_size_limit = 268435456");
            Schema.Migrate(db);
            return new PlayerStore(db, path, Math.Max(1, writesPerTransaction), commitWindow,
                clock ?? (() => DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            db?.Dispose();
            throw new ServerStartException($"Cannot open the database '{path}': {e.Message}", e);
        }
    }

    public Task<int> SchemaVersionAsync() => _writer.Run(() => Schema.ReadVersion(_db));

    /// <summary>The player's name and key hash, or null when there is no such player.</summary>
    /// <exception cref="InvalidDataException">The row's values are not of their columns' types or ranges.</exception>
    public Task<AccountRow?> FindAccountAsync(int uid) => _writer.Run(() =>
    {
        _findAccount.Parameters["$uid"].Value = uid;
        using var reader = _findAccount.ExecuteReader();
        if (!reader.Read())
            return null;
        return new AccountRow(uid, StoredValue.Text(reader, 0), StoredValue.Blob(reader, 1), StoredValue.Blob(reader, 2),
            StoredValue.Int(reader, 3, least: 1));
    });

    /// <summary>
    /// Adds a player under the first free name that <paramref name="nameFor"/> offers (it is called with 0, 1, 2 ...,
    /// always on the database thread) and returns the new id and name.
    /// </summary>
    public Task<(int Uid, string Name)> CreatePlayerAsync(Func<int, string> nameFor, byte[] salt, byte[] hash,
        int iterations, PlayerState state, long now)
    {
        var rows = PlayerChanges.Between(SavedPlayer.Nothing(), state);
        return _writer.Run(() =>
        {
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
                _rows.Transaction = transaction;
                try
                {
                    rows.Write(_rows, uid);
                }
                finally
                {
                    _rows.Transaction = null;
                }
                transaction.Commit();
                return (uid, name);
            }
        });
    }

    /// <summary>Gives the player a new name; false when another player has it (or the player does not exist).</summary>
    public Task<bool> RenameAsync(int uid, string name) => _writer.Run(() =>
    {
        _rename.Parameters["$uid"].Value = uid;
        _rename.Parameters["$name"].Value = name;
        try
        {
            return _rename.ExecuteNonQuery() == 1;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 19)
        {
            return false; // name taken
        }
    });

    /// <summary>The ranking orders with their top <paramref name="topRows"/> rows, read beside the writer.</summary>
    public Task<Dictionary<RankOrder, RankedOrder>> ReadRankingsAsync(int topRows) =>
        Task.Run(() => RankingReader.Read(_path, topRows));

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
            if (--slot.Sessions > 0)
                return;
            slot.Sessions = 0;
            slot.Player = null;
        }
    }

    /// <summary>
    /// Runs one request for a player in one transaction. A request with a non-zero <paramref name="reqId"/> that was
    /// already answered gets the kept answer and <paramref name="work"/> does not run.
    /// </summary>
    /// <returns>The bodies to send, in order, or null when the player does not exist.</returns>
    public async Task<IReadOnlyList<byte[]>?> ExecuteAsync(int uid, int msgId, long reqId, Func<PlayerState, WorkResult> work)
    {
        var slot = Slot(uid);
        await slot.Turn.WaitAsync();
        try
        {
            if (await StateOfAsync(uid, slot) is not { } player)
                return null;
            var (state, saved) = player;
            if (reqId != 0 && saved.Answers.Find(msgId, reqId) is { } seq
                && await _writer.Run(() => _rows.ReadAnswer(uid, seq)) is { } kept)
                return [kept];
            var result = work(state);
            if (!result.Commit)
            {
                // The rule may have touched the object before refusing; the file still holds the truth.
                slot.Forget();
                return result.Bodies;
            }
            var changes = PlayerChanges.Between(saved, state, reqId == 0 ? null : (msgId, reqId, result.Answer, _clock()));
            await _commits.Add(() => Write(uid, changes));
            changes.ApplyTo(saved);
            return result.Bodies;
        }
        catch
        {
            slot.Forget();
            throw;
        }
        finally
        {
            slot.Turn.Release();
        }
    }

    /// <summary>Runs read-only work on a player's current state (the full state after login).</summary>
    public async Task<T?> ReadAsync<T>(int uid, Func<PlayerState, T> read) where T : class
    {
        var slot = Slot(uid);
        await slot.Turn.WaitAsync();
        try
        {
            return await StateOfAsync(uid, slot) is { } player ? read(player.State) : null;
        }
        finally
        {
            slot.Turn.Release();
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _checkpointer.Dispose();
        _writer.Run(() =>
        {
            foreach (var command in new[] { _findAccount, _insertPlayer, _rename })
                command.Dispose();
            _rows.Dispose();
            try
            {
                WalCheckpointer.Finish(_db);
            }
            catch (SqliteException)
            {
                // The log stays; the next open replays it.
            }
            _db.Dispose();
            return true;
        });
        _writer.Dispose();
    }

    private PlayerSlot Slot(int uid) => _slots.GetOrAdd(uid, static _ => new PlayerSlot());

    /// <summary>The cached state, or the stored one (cached only while someone is logged in as the player).</summary>
    private async Task<(PlayerState State, SavedPlayer Saved)?> StateOfAsync(int uid, PlayerSlot slot)
    {
        if (slot.Player is { } cached)
            return cached;
        if (await _writer.Run(() => _rows.Read(uid)) is not { } rows)
            return null;
        var player = rows.Load();
        lock (slot)
        {
            if (slot.Sessions > 0)
                slot.Player = player;
        }
        return player;
    }

    /// <summary>Opens a batch's transaction; disposing the result ends it (rolled back unless committed).</summary>
    private IDisposable Begin()
    {
        var batch = _db.BeginTransaction();
        _batch = batch;
        _rows.Transaction = batch;
        return new Ending(() =>
        {
            _rows.Transaction = null;
            _batch = null;
            batch.Dispose();
        });
    }

    /// <summary>One request's write, inside the transaction the batcher opened; written again if the batch is.</summary>
    private void Write(int uid, PlayerChanges changes) => changes.Write(_rows, uid);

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

    private sealed class Ending(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    /// <summary>A player's turn, login count (under the object's lock), cached state and what the file holds.</summary>
    private sealed class PlayerSlot
    {
        public readonly SemaphoreSlim Turn = new(1, 1);
        public int Sessions;
        public (PlayerState State, SavedPlayer Saved)? Player;

        public void Forget()
        {
            lock (this)
                Player = null;
        }
    }
}
