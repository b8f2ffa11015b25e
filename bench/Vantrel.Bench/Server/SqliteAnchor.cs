/*
 * Measures how many single-row update transactions per second SQLite completes in the given
 * folder. It creates a new database there, fills a small table, then commits updates in a loop
 * until the time is up. The caller owns the folder, which must not yet hold an anchor database,
 * because the table is created unconditionally.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Vantrel.Bench.Server;

/// <summary>
/// The plain-SQLite figure the server's capacity is held against: one small durable transaction after another (an
/// update of one row, in WAL mode with the server's synchronous setting), from one thread.
/// </summary>
public static class SqliteAnchor
{
    public static double TransactionsPerSecond(string folder, TimeSpan duration)
    {
        // Without pooling, disposing the connection really closes the file, so the caller can
        // delete the folder.
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, "anchor.db")};Pooling=False");
        db.Open();
        Execute(db, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                    "CREATE TABLE rows (id INTEGER PRIMARY KEY, data BLOB NOT NULL)");
        using (var fill = db.BeginTransaction())
        {
            for (var i = 0; i < 1000; i++)
                Execute(db, $"INSERT INTO rows (id, data) VALUES ({i}, zeroblob(200))", fill);
            fill.Commit();
        }
        using var update = db.CreateCommand();
        update.CommandText = "UPDATE rows SET data = $data WHERE id = $id";
        var data = update.Parameters.Add("$data", SqliteType.Blob);
        var id = update.Parameters.Add("$id", SqliteType.Integer);
        var payload = new byte[200];
        var clock = Stopwatch.StartNew();
        var count = 0;
        while (clock.Elapsed < duration)
        {
            using var transaction = db.BeginTransaction();
            // The provider rejects a command that is not bound to the connection's open
            // transaction, so the reused command is rebound each round.
            update.Transaction = transaction;
            // Makes a revisited row really change: row 0 gets first byte 0 at count 0 and 232 at
            // count 1000.
            payload[0] = (byte)count;
            data.Value = payload;
            id.Value = count % 1000;
            update.ExecuteNonQuery();
            transaction.Commit();
            count++;
        }
        return count / clock.Elapsed.TotalSeconds;
    }

    private static void Execute(SqliteConnection db, string sql, SqliteTransaction? transaction = null)
    {
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
