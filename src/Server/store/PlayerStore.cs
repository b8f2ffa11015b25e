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
    private readonly Statement _findAccount;
    private readonly WriteStatement _insertPlayer;
    private readonly Statement _insertedUid;
    private readonly Statement _setKeyHash;
    private readonly PlayerRows _rows;
    private readonly Func<long> _clock;
    private readonly string _path;
    private readonly CommitBatcher _commits;
    private readonly ConcurrentQueue<long> _droppedAnswers = new();
    private int _pruning;
    private int _disposed;

    /// <summary>Dropped answers deleted together: rows kept at about the same time share pages, so few pages change.</summary>
    public const int PruneBatch = 1024;

    private PlayerStore(SqliteConnection db, string path, int writesPerTransaction, TimeSpan commitWindow, Func<long> clock)
    {
        _db = db;
        _clock = clock;
        _path = path;
        _rows = new PlayerRows(db);
        _commits = new CommitBatcher(_writer, _rows.Begin, _rows.Commit, writesPerTransaction, commitWindow);
        _findAccount = new Statement(db, "SELECT name, key_salt, key_hash, key_iterations FROM players WHERE uid = $uid", "$uid");
        _insertPlayer = new WriteStatement(db,
            "INSERT INTO players (name, name_key, key_salt, key_hash, key_iterations, created_at) VALUES (?1, ?2, ?3, ?4, ?5, ?6)");
        _insertedUid = new Statement(db, "SELECT last_insert_rowid()");
        _setKeyHash = new Statement(db,
            "UPDATE players SET key_salt = $salt, key_hash = $hash, key_iterations = $iter WHERE uid = $uid",
            "$uid", "$salt", "$hash", "$iter");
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
        _findAccount[0].Value = uid;
        using var reader = _findAccount.Reader();
        if (!reader.Read())
            return null;
        return new AccountRow(uid, StoredValue.Text(reader, 0), StoredValue.Blob(reader, 1), StoredValue.Blob(reader, 2),
            StoredValue.Int(reader, 3, least: 0)); // 0: the keyed form, else a slow hash's rounds
    });

    /// <summary>Stores a new hash of the player's account key (the key itself stays as it was).</summary>
    public Task<bool> SetKeyHashAsync(int uid, byte[] salt, byte[] hash, int iterations) => _writer.Run(() =>
    {
        _setKeyHash[0].Value = uid;
        _setKeyHash[1].Value = salt;
        _setKeyHash[2].Value = hash;
        _setKeyHash[3].Value = iterations;
        return _setKeyHash.Run() == 1;
    });

    /// <summary>True when some player's key hash is stored with the given work factor.</summary>
    public Task<bool> HasKeyHashesOfAsync(int iterations) => _writer.Run(() =>
    {
        using var query = new Statement(_db, "SELECT EXISTS (SELECT 1 FROM players WHERE key_iterations = $iter)", "$iter");
        query[0].Value = iterations;
        return Convert.ToInt64(query.Scalar()) == 1;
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
                using var transaction = _rows.Begin();
                try
                {
                    _insertPlayer.Bind(1, name).Bind(2, NameKey.Of(name)).Bind(3, salt).Bind(4, hash).Bind(5, iterations).Bind(6, now).Run();
                }
                catch (SqliteException e) when (e.SqliteErrorCode == 19 && attempt < 1000)
                {
                    continue; // name taken; the transaction rolls back
                }
                var uid = Convert.ToInt32(_insertedUid.Scalar());
                rows.Write(_rows, uid);
                _rows.Commit(transaction);
                return (uid, name);
            }
        });
    }

    /// <summary>The ranking orders with their top <paramref name="topRows"/> rows, read beside the writer.</summary>
    public Task<Dictionary<RankOrder, RankedOrder>> ReadRankingsAsync(int topRows) =>
        Task.Run(() => RankingReader.Read(_path, topRows));

    /// <summary>Keeps the player's state in memory while at least one connection is logged in as that player.</summary>
    public void Attach(int uid)
    {
        var slot = Enter(uid);
        lock (slot)
            slot.Sessions++; // the session holds the slot until it detaches
    }

    public void Detach(int uid)
    {
        var slot = Enter(uid);
        lock (slot)
        {
            if (slot.Sessions > 0)
            {
                slot.Sessions--;
                slot.Users--;
            }
            if (slot.Sessions == 0)
                slot.Player = null;
        }
        Leave(uid, slot);
    }

    /// <summary>The database thread's figures so far.</summary>
    public StoreFigures Figures()
    {
        var pages = _writer.Run(() =>
        {
            SQLitePCL.raw.sqlite3_db_status(_db.Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 0);
            return (long)written;
        }).GetAwaiter().GetResult();
        return new StoreFigures(_commits.Written, _commits.Commits, _writer.Busy, pages);
    }

    /// <summary>Players the store holds a slot for: logged in, or with a request or read under way.</summary>
    public int SlotCount => _slots.Count;

    /// <summary>
    /// Runs one request for a player in one transaction. A request with a non-zero <paramref name="reqId"/> that was
    /// already answered gets the kept answer and <paramref name="work"/> does not run.
    /// </summary>
    /// <returns>The bodies to send, in order, or null when the player does not exist.</returns>
    /// <exception cref="NameTakenException">The work renamed the player to a name another player holds; nothing is kept.</exception>
    public async Task<IReadOnlyList<byte[]>?> ExecuteAsync(int uid, int msgId, long reqId, Func<PlayerState, WorkResult> work)
    {
        var slot = Enter(uid);
        await slot.Turn.WaitAsync();
        try
        {
            if (await StateOfAsync(uid, slot) is not { } player)
                return null;
            var (state, saved) = player;
            if (reqId != 0 && saved.Answers.Find(msgId, reqId) is { } id
                && await _writer.Run(() => _rows.ReadAnswer(uid, id)) is { } kept)
                return [kept];
            var result = work(state);
            if (!result.Commit)
            {
                // The rule may have touched the object before refusing; the file still holds the truth.
                slot.Forget();
                return result.Bodies;
            }
            var answer = reqId == 0
                ? ((KeptAnswer, byte[])?)null
                : (new KeptAnswer(0, msgId, reqId, _clock()), result.Answer);
            var changes = PlayerChanges.Between(saved, state, answer);
            var rename = result.Rename is { } name ? (name, NameKey.Of(name)) : default((string, string)?);
            try
            {
                await _commits.Add(() => Write(uid, changes, rename));
            }
            catch (SqliteException e) when (rename is not null && NameTakenException.IsClash(e))
            {
                throw new NameTakenException(e);
            }
            changes.ApplyTo(saved);
            Dropped(changes.DroppedAnswers);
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
            Leave(uid, slot);
        }
    }

    /// <summary>Runs read-only work on a player's current state (the full state after login).</summary>
    public async Task<T?> ReadAsync<T>(int uid, Func<PlayerState, T> read) where T : class
    {
        var slot = Enter(uid);
        await slot.Turn.WaitAsync();
        try
        {
            return await StateOfAsync(uid, slot) is { } player ? read(player.State) : null;
        }
        finally
        {
            slot.Turn.Release();
            Leave(uid, slot);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _checkpointer.Dispose();
        _writer.Run(() =>
        {
            foreach (var statement in new IDisposable[] { _findAccount, _insertPlayer, _insertedUid, _setKeyHash })
                statement.Dispose();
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

    /// <summary>The player's slot, held until <see cref="Leave"/>; a slot nobody holds any more is dropped.</summary>
    private PlayerSlot Enter(int uid)
    {
        while (true)
        {
            var slot = _slots.GetOrAdd(uid, static _ => new PlayerSlot());
            lock (slot)
            {
                if (!slot.Gone)
                {
                    slot.Users++;
                    return slot;
                }
            }
        }
    }

    private void Leave(int uid, PlayerSlot slot)
    {
        lock (slot)
        {
            if (--slot.Users > 0)
                return;
            slot.Gone = true;
        }
        _slots.TryRemove(new KeyValuePair<int, PlayerSlot>(uid, slot));
    }

    /// <summary>The cached state, or the stored one (cached only while someone is logged in as the player).</summary>
    private async Task<(PlayerState State, SavedPlayer Saved)?> StateOfAsync(int uid, PlayerSlot slot)
    {
        if (slot.Player is { } cached)
            return cached;
        if (await _writer.Run(() => _rows.Read(uid)) is not { } rows)
            return null;
        var player = rows.Load();
        Dropped(rows.Dropped(player.Saved));
        lock (slot)
        {
            if (slot.Sessions > 0)
                slot.Player = player;
        }
        return player;
    }

    /// <summary>Notes kept answers that fell out of their window; once there are enough, one transaction deletes them.</summary>
    private void Dropped(IEnumerable<long> ids)
    {
        foreach (var id in ids)
            _droppedAnswers.Enqueue(id);
        if (_droppedAnswers.Count < PruneBatch || Interlocked.CompareExchange(ref _pruning, 1, 0) != 0)
            return;
        _writer.Run(() =>
        {
            var batch = new List<long>();
            while (_droppedAnswers.TryDequeue(out var id))
                batch.Add(id);
            batch.Sort(); // in file order
            try
            {
                using var transaction = _rows.Begin();
                _rows.DropAnswers(batch);
                _rows.Commit(transaction);
            }
            catch (SqliteException)
            {
                // Left in the file; they are dropped again when their player is next read.
            }
            Volatile.Write(ref _pruning, 0);
            return true;
        });
    }

    /// <summary>One request's write, inside the transaction the batcher opened; written again if the batch is.</summary>
    private void Write(int uid, PlayerChanges changes, (string Name, string Key)? rename)
    {
        changes.Write(_rows, uid);
        if (rename is { } name)
            _rows.Rename(uid, name.Name, name.Key);
    }

    private static void Pragma(SqliteConnection db, string sql, string? expect = null)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        var result = Convert.ToString(command.ExecuteScalar());
        if (expect is not null && !string.Equals(result, expect, StringComparison.OrdinalIgnoreCase))
            throw new ServerStartException($"The database refused '{sql}' (got '{result}').");
    }

    /// <summary>
    /// A player's turn, who holds the slot (sessions and requests under way, under the object's lock), the login count
    /// and the cached state with what the file holds.
    /// </summary>
    private sealed class PlayerSlot
    {
        public readonly SemaphoreSlim Turn = new(1, 1);
        public int Users;
        public int Sessions;
        public bool Gone;
        public (PlayerState State, SavedPlayer Saved)? Player;

        public void Forget()
        {
            lock (this)
                Player = null;
        }
    }
}
