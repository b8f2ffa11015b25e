using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Copies the write-ahead log back into the database file from a second connection, so that no request's commit
/// pays for it. A first pass runs beside the writer and copies nearly everything; a second, short pass runs while
/// the writer waits and finishes the copy, so that the log starts again from its beginning and never grows without
/// bound under a steady stream of writes.
/// </summary>
public sealed class WalCheckpointer : IDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromMilliseconds(250);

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
            Pragma(_db, "PRAGMA wal_checkpoint(PASSIVE)");
            _whileWriterWaits(() => Pragma(_db, "PRAGMA wal_checkpoint(PASSIVE)"));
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

    private static void Pragma(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        // The text is one of our constants, never outside input.
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
