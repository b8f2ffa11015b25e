/*
 * Writes ranking test data straight into the player tables, bypassing the server's own logic. One
 * transaction and two reused commands keep it fast, and an exception before the commit leaves none
 * of the rows behind. The column names here must follow the layout PlayerStore creates.
 */
using Microsoft.Data.Sqlite;
using Vantrel.Server.Store;

namespace Vantrel.Bench.Server;

/// <summary>
/// Fills a database with many stored players quickly: direct inserts of the player rows (with spread-out ranking
/// values) and their worn equipment, in one transaction. These players are only ranked, never logged in as.
/// </summary>
public static class StoredPlayersSeed
{
    public static void Fill(string path, int count)
    {
        // Opening the store creates the tables; it is closed again before the direct connection
        // starts writing.
        PlayerStore.Open(path).Dispose(); // the layout
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var transaction = db.BeginTransaction();
        using var player = db.CreateCommand();
        player.Transaction = transaction;
        player.CommandText =
            "INSERT INTO players (name, key_salt, key_hash, key_iterations, created_at, level, xiuwei, soul_lv, soul_exp, " +
            "alchemy_lv, alchemy_exp, best_map, map_stars) VALUES ($name, x'00', x'00', 1, 0, $level, $xiuwei, $soul, " +
            "$soulExp, $alchemy, $alchemyExp, $map, $stars)";
        // The order must match the row array below, since values are assigned by position. Only
        // the first parameter is text.
        var names = new[] { "$name", "$level", "$xiuwei", "$soul", "$soulExp", "$alchemy", "$alchemyExp", "$map", "$stars" };
        var values = names.Select(name => player.Parameters.Add(name, SqliteType.Integer)).ToArray();
        values[0].SqliteType = SqliteType.Text;
        using var equips = db.CreateCommand();
        equips.Transaction = transaction;
        // Takes the uid from the player row inserted just before on this connection, so no other
        // insert may come between the two commands.
        equips.CommandText = "INSERT INTO sections (uid, name, data) VALUES (last_insert_rowid(), 'Equips', $data)";
        var equipsData = equips.Parameters.Add("$data", SqliteType.Blob);
        // A fixed seed repeats the same values on each run, keeping runs comparable.
        var random = new Random(1);
        for (var i = 0; i < count; i++)
        {
            // The upper bounds are exclusive, so levels run from 1 to 79.
            object[] row =
            [
                $"stored{i:D6}", random.Next(1, 80), random.Next(0, 10_000), random.Next(1, 40), random.Next(0, 5_000),
                random.Next(1, 30), random.Next(0, 5_000), random.Next(0, 120), random.Next(0, 360),
            ];
            for (var j = 0; j < row.Length; j++)
                values[j].Value = row[j];
            player.ExecuteNonQuery();
            // The last number cycles from 1 to 5 with the index; player 7 gets 3.
            equipsData.Value = System.Text.Encoding.UTF8.GetBytes(
                $"[[{PlayerState.FirstInstanceUid + 1},302101,1,2],[{PlayerState.FirstInstanceUid},301101,1,{1 + i % 5}]]");
            equips.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
