using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Copies the write-ahead log back into the database file from a second connection, so that no request's commit
/// pays for it. A pass runs beside the writer every period and copies nearly everything. Under a steady stream of
/// writes such a pass never quite catches up, and the log only starts again from its beginning once one does; so
/// when the log has grown past <see cref="RestartFrames"/>, further passes beside the writer copy what came in
/// meanwhile until little is left, and only that rest is copied while the writer waits.
/// </summary>
public sealed class WalCheckpointer : IDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromMilliseconds(250);

    /// <summary>Log length (in pages) from which the writer is held for a moment so the log can start over.</summary>
    public const int RestartFrames = 4096;

    /// <summary>Pages left to copy at which the writer is held for the rest; holding it for more stalls every request.</summary>
    public const int HeldFrames = 256;

    /// <summary>Passes beside the writer before the writer is held whatever is left.</summary>
    public const int CatchUpPasses = 8;

    private readonly SqliteConnection _db;
    private readonly Action<Action> _whileWriterWaits;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private bool _disposed;

    /// <param name="path">The database file.</param>
    /// <param name="whileWriterWaits">Runs its argument while no write transaction is open, and waits for it.</param>
    public WalCheckpointer(string path, Action<Action> whileWriterWaits)
    {
        _whileWriterWaits = whileWriterWaits;
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        _db.Open();
        _timer = new Timer(_ => Run(), null, Period, Period);
    }

    /// <summary>Stops the timer; the last full pass is the writer's to run before it closes (see <see cref="Finish"/>).</summary>
    public void Dispose()
    {
        _timer.Dispose();
        lock (_gate)
        {
            _disposed = true;
            _db.Dispose();
        }
    }

    /// <summary>Copies the whole log and empties it; for a clean stop.</summary>
    public static void Finish(SqliteConnection writer) => Pragma(writer, "PRAGMA wal_checkpoint(TRUNCATE)");

    private void Run()
    {
        if (!Monitor.TryEnter(_gate))
            return; // the previous pass is still running
        try
        {
            if (_disposed)
                return;
            var (log, copied) = PassiveCheckpoint();
            if (log < RestartFrames)
                return;
            for (var pass = 0; pass < CatchUpPasses; pass++)
            {
                // A pass copies what the log held when it began; what came in while the previous one ran is its share.
                var before = copied;
                (log, copied) = PassiveCheckpoint();
                if (log - before <= HeldFrames)
                    break;
            }
            _whileWriterWaits(() => PassiveCheckpoint());
        }
        catch (Exception e) when (e is SqliteException or ObjectDisposedException)
        {
            // Busy, locked or closing: the next period tries again; the log only grows meanwhile.
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    /// <summary>Runs a passive checkpoint and answers the log's length and how much of it is copied, in pages.</summary>
    private (long Log, long Copied) PassiveCheckpoint()
    {
        using var command = _db.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(1), reader.GetInt64(2)) : (0, 0);
    }

    private static void Pragma(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        // The text is one of our constants, never outside input.
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
