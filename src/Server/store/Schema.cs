using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>The database layout, as numbered migrations; the file's user_version says how many have run.</summary>
public static class Schema
{
    /// <summary>Each entry moves the layout one version up; never edit a released entry, append a new one.</summary>
    private static readonly string[] Migrations =
    [
        // 1: players with their account key hash, their state (packed JSON) and the answers kept for
        // exactly-once requests, all in one row so that a request writes one row.
        """
        CREATE TABLE players (
            uid INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL UNIQUE,
            key_salt BLOB NOT NULL,
            key_hash BLOB NOT NULL,
            key_iterations INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            state BLOB NOT NULL,
            answers BLOB
        );
        """,
    ];

    public static int LatestVersion => Migrations.Length;

    /// <summary>Runs the migrations the file lacks, each in its own transaction; refuses a file from a newer server.</summary>
    public static void Migrate(SqliteConnection connection)
    {
        var version = ReadVersion(connection);
        if (version > LatestVersion)
            throw new ServerStartException(
                $"The database has schema version {version}, newer than this server's {LatestVersion}; use a newer server.");
        for (var next = version; next < LatestVersion; next++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = Migrations[next];
                command.ExecuteNonQuery();
            }
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                // PRAGMA takes no parameters; the value is our own integer.
                command.CommandText = $"PRAGMA user_version = {next + 1}";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    public static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar());
    }
}
