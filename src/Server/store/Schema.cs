using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>The database layout, as numbered migrations; the file's user_version says how many have run.</summary>
public static class Schema
{
    /// <summary>One step up: its statements, then, in the same transaction, the work that moves data.</summary>
    private sealed record Migration(string Sql, Action<SqliteConnection, SqliteTransaction>? Move = null);

    /// <summary>Each entry moves the layout one version up; never edit a released entry, append a new one.</summary>
    private static readonly Migration[] Migrations =
    [
        // 1: players with their account key hash, their state (packed JSON) and the answers kept for
        // exactly-once requests, all in one row so that a request writes one row.
        new("""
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
        """),
        // 2: the state split into rows, so that a request writes what it changed: a row per section of the state,
        // a row per bag record, a row per kept answer; the ranking values as indexed columns of the player's row.
        new("""
        CREATE TABLE sections (
            uid INTEGER NOT NULL,
            name TEXT NOT NULL,
            data BLOB NOT NULL,
            PRIMARY KEY (uid, name)
        ) WITHOUT ROWID;
        CREATE TABLE items (
            uid INTEGER NOT NULL,
            item_uid INTEGER NOT NULL,
            seq INTEGER NOT NULL,
            data BLOB NOT NULL,
            PRIMARY KEY (uid, item_uid)
        ) WITHOUT ROWID;
        CREATE TABLE answers (
            uid INTEGER NOT NULL,
            seq INTEGER NOT NULL,
            msg_id INTEGER NOT NULL,
            req_id INTEGER NOT NULL,
            body BLOB NOT NULL,
            PRIMARY KEY (uid, seq)
        ) WITHOUT ROWID;
        ALTER TABLE players ADD COLUMN level INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN xiuwei INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN soul_lv INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN soul_exp INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN alchemy_lv INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN alchemy_exp INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN best_map INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN map_stars INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX players_by_cultivation ON players (level DESC, xiuwei DESC, uid);
        CREATE INDEX players_by_soul ON players (soul_lv DESC, soul_exp DESC, uid);
        CREATE INDEX players_by_alchemy ON players (alchemy_lv DESC, alchemy_exp DESC, uid);
        CREATE INDEX players_by_map ON players (best_map DESC, map_stars DESC, uid);
        """, LegacyRows.Move),
        // 3: the single-row state and answers are gone (moved into rows by 2).
        new("""
        ALTER TABLE players DROP COLUMN state;
        ALTER TABLE players DROP COLUMN answers;
        """),
        // 4: each kept answer's time, so answers are kept by age as well as by count.
        new("""
        ALTER TABLE answers ADD COLUMN kept_at INTEGER NOT NULL DEFAULT 0;
        """),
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
                command.CommandText = Migrations[next].Sql;
                command.ExecuteNonQuery();
            }
            Migrations[next].Move?.Invoke(connection, transaction);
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
