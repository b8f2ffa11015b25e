using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Reads the ranking orders from the ranking columns on a read-only connection of its own, so the writer never waits
/// for it: the top rows by an index scan, and every player's key from the same index (no state is decoded).
/// </summary>
public static class RankingReader
{
    private static readonly Dictionary<RankOrder, (string Val, string Tie)> Columns = new()
    {
        [RankOrder.Cultivation] = ("level", "xiuwei"),
        [RankOrder.Soul] = ("soul_lv", "soul_exp"),
        [RankOrder.Alchemy] = ("alchemy_lv", "alchemy_exp"),
        [RankOrder.Map] = ("best_map", "map_stars"),
    };

    public static Dictionary<RankOrder, RankedOrder> Read(string path, int topRows)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        // One read transaction: the four orders and their top rows see the same moment.
        using var transaction = db.BeginTransaction(deferred: true);
        return Enum.GetValues<RankOrder>().ToDictionary(order => order, order => ReadOrder(db, transaction, order, topRows));
    }

    private static RankedOrder ReadOrder(SqliteConnection db, SqliteTransaction transaction, RankOrder order, int topRows)
    {
        var (val, tie) = Columns[order];
        var keys = new List<RankKey>();
        using (var command = db.CreateCommand())
        {
            command.Transaction = transaction;
            // The column names are our own constants above.
            command.CommandText = $"SELECT {val}, {tie}, uid FROM players ORDER BY {val} DESC, {tie} DESC, uid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                try
                {
                    keys.Add(new RankKey(StoredValue.Int(reader, 0), StoredValue.Long(reader, 1), StoredValue.Int(reader, 2)));
                }
                catch (InvalidDataException)
                {
                    // a damaged row: that player is refused at login and left out of the orders
                }
            }
        }
        var top = new List<RankedPlayer>();
        using (var command = db.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText =
                $"SELECT p.uid, p.name, p.{val}, s.data FROM players p INDEXED BY players_by_{order.ToString().ToLowerInvariant()} " +
                $"LEFT JOIN sections s ON s.uid = p.uid AND s.name = 'Equips' ORDER BY p.{val} DESC, p.{tie} DESC, p.uid LIMIT $top";
            command.Parameters.AddWithValue("$top", topRows);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                try
                {
                    top.Add(new RankedPlayer(StoredValue.Int(reader, 0), StoredValue.Text(reader, 1), StoredValue.Int(reader, 2),
                        StateJson.ReadItems(reader[3] as byte[])));
                }
                catch (InvalidDataException)
                {
                    // as above
                }
            }
        }
        return new RankedOrder(top.ToArray(), keys.ToArray());
    }
}
