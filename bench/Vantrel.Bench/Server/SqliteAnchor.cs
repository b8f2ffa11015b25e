/*
 * Builds a throwaway database, fills it, then commits single-row updates in a loop until the time
 * is up and turns the totals into a LoadResult. Both public entry points differ only in label, row
 * count and row size, and share one private loop. Table creation and filling come before the page
 * counter and clock are read, so setup stays out of the figures.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Vantrel.Bench.Server;

/// <summary>
/// Plain-SQLite figures the server is held against, each one durable transaction after another from one thread (in
/// WAL mode with the server's synchronous setting): an update of one 200-byte row among a thousand, and the previous
/// release's shape, an update of one player's whole row per request.
/// </summary>
public static class SqliteAnchor
{
    public const string PlainLabel = "plain SQLite, one 200-byte row per commit";

    public static LoadResult Plain(TimeSpan duration) => Run(PlainLabel, 1000, 200, duration);

    public static LoadResult PreviousShape(TimeSpan duration, int players, int rowBytes) =>
        Run($"previous release's shape: one {rowBytes}-byte row of {players} per request and commit", players, rowBytes, duration);

    private static LoadResult Run(string label, int rows, int rowBytes, TimeSpan duration)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-anchor-").FullName;
        try
        {
            // Without pooling, disposing the connection closes the file; that happens on leaving
            // the try block, before the finally block deletes the folder.
            using var db = new SqliteConnection($"Data Source={Path.Combine(folder, "anchor.db")};Pooling=False");
            db.Open();
            Execute(db, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                        "CREATE TABLE rows (id INTEGER PRIMARY KEY, data BLOB NOT NULL)");
            // One transaction covers the whole fill, so a thousand inserts need one commit;
            // disposal without Commit would roll them back.
            using (var fill = db.BeginTransaction())
            {
                for (var i = 0; i < rows; i++)
                    Execute(db, $"INSERT INTO rows (id, data) VALUES ({i}, zeroblob({rowBytes}))", fill);
                fill.Commit();
            }
            using var update = db.CreateCommand();
            update.CommandText = "UPDATE rows SET data = $data WHERE id = $id";
            var data = update.Parameters.Add("$data", SqliteType.Blob);
            var id = update.Parameters.Add("$id", SqliteType.Integer);
            // packed state does not compress further: random bytes stand for it
            var payload = new byte[rowBytes];
            // Fixed seeds repeat the same bytes and row sequence on each run.
            new Random(1).NextBytes(payload);
            var random = new Random(2);
            var pagesBefore = Pages(db);
            var clock = Stopwatch.StartNew();
            var count = 0;
            while (clock.Elapsed < duration)
            {
                using var transaction = db.BeginTransaction();
                // The command is reused, but must be given each new transaction, as the provider
                // rejects a command lacking the connection's pending one.
                update.Transaction = transaction;
                // The first byte changes with each commit, wrapping after 255.
                payload[0] = (byte)count;
                data.Value = payload;
                id.Value = random.Next(rows);
                update.ExecuteNonQuery();
                transaction.Commit();
                count++;
            }
            var seconds = clock.Elapsed.TotalSeconds;
            var kb = (Pages(db) - pagesBefore) * (double)RuntimeLine.PageBytes / 1024 / count;
            // For example, 10,000 commits in 2 seconds give 5,000 per second and 200 microseconds
            // each.
            return new LoadResult(label, 0, count / seconds, 0, new DatabaseCost(seconds * 1e6 / count, kb, 1, 100));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static long Pages(SqliteConnection db)
    {
        // The final 0 leaves the counter running, so callers subtract an earlier reading.
        SQLitePCL.raw.sqlite3_db_status(db.Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 0);
        return written;
    }

    private static void Execute(SqliteConnection db, string sql, SqliteTransaction? transaction = null)
    {
        using var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
