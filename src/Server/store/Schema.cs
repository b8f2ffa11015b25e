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
        // 5: fewer pages a request: the kept answers of all players in one log appended in commit order, each naming
        // the player's previous one and the player's row naming the newest; the small sections a battle changes in
        // one document in the player's row. Sections that are not sound JSON stay rows, so they are still refused.
        new("""
        CREATE TABLE kept_answers (
            id INTEGER PRIMARY KEY,
            uid INTEGER NOT NULL,
            prev INTEGER NOT NULL,
            msg_id INTEGER NOT NULL,
            req_id INTEGER NOT NULL,
            kept_at INTEGER NOT NULL,
            body BLOB NOT NULL
        );
        INSERT INTO kept_answers (id, uid, prev, msg_id, req_id, kept_at, body)
            SELECT row_number() OVER w, uid,
                   CASE WHEN lag(uid) OVER w = uid THEN row_number() OVER w - 1 ELSE 0 END,
                   msg_id, req_id, kept_at, body
            FROM answers WINDOW w AS (ORDER BY uid, seq);
        DROP TABLE answers;
        ALTER TABLE players ADD COLUMN last_answer INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE players ADD COLUMN small_sections BLOB;
        UPDATE players SET last_answer = newest.id
            FROM (SELECT uid, max(id) AS id FROM kept_answers GROUP BY uid) AS newest WHERE newest.uid = players.uid;
        CREATE TEMP TABLE moved AS SELECT uid, name, data FROM sections
            WHERE name IN ('Level', 'XiuWei', 'AdFree', 'HangUpTime', 'AdRecord', 'MineStart', 'NextItemUid',
                           'LastBattle', 'BoxOpenings', 'WinBudgetSpent')
              AND json_valid(CAST(data AS TEXT));
        UPDATE players SET small_sections = CAST(doc.value AS BLOB)
            FROM (SELECT uid, json_group_object(name, json(CAST(data AS TEXT))) AS value FROM moved GROUP BY uid) AS doc
            WHERE doc.uid = players.uid;
        UPDATE players SET small_sections = CAST('{}' AS BLOB)
            WHERE small_sections IS NULL AND uid IN (SELECT uid FROM sections);
        DELETE FROM sections WHERE (uid, name) IN (SELECT uid, name FROM moved);
        DROP TABLE moved;
        """),
        // 6: the small sections and the newest kept answer move from the player's row to the player's own row among
        // its bag records (instance id 0, the answer in its order column): a battle changes both those and bag records,
        // which then share a page.
        new("""
        INSERT INTO items (uid, item_uid, seq, data)
            SELECT uid, 0, last_answer, small_sections FROM players WHERE small_sections IS NOT NULL
            ON CONFLICT (uid, item_uid) DO UPDATE SET seq = excluded.seq, data = excluded.data;
        ALTER TABLE players DROP COLUMN small_sections;
        ALTER TABLE players DROP COLUMN last_answer;
        """),
        // 7: each name's key (see NameKey), unique, so no two players hold names that only look different. Players
        // who already shared a key keep their names: the oldest holds the key, the others none.
        new("""
        ALTER TABLE players ADD COLUMN name_key TEXT;
        CREATE UNIQUE INDEX players_by_name_key ON players (name_key);
        """, NameKeys.Fill),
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
