using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Copies the write-ahead log back into the database file from a second connection, once a second. A passive
/// checkpoint never blocks the writer, so no request waits for the file's fsync; the log restarts from its beginning
/// once a checkpoint has caught up.
/// </summary>
public sealed class WalCheckpointer : IDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection _db;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private bool _disposed;

    public WalCheckpointer(string path)
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        _db.Open();
        _timer = new Timer(_ => Checkpoint("PASSIVE"), null, Period, Period);
    }

    public void Dispose()
    {
        _timer.Dispose();
        // A last full checkpoint leaves a short log behind at a clean stop.
        Checkpoint("TRUNCATE");
        lock (_gate)
        {
            _disposed = true;
            _db.Dispose();
        }
    }

    private void Checkpoint(string mode)
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            try
            {
                using var command = _db.CreateCommand();
                // The mode is one of our two constants, never outside text.
                command.CommandText = $"PRAGMA wal_checkpoint({mode})";
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Busy or locked: the next period tries again; the log only grows meanwhile.
            }
        }
    }
}
