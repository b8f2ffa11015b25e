using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>Gives the players of an older file their name keys, once, while the file is opened.</summary>
public static class NameKeys
{
    public static void Fill(SqliteConnection db, SqliteTransaction transaction)
    {
        var names = new List<(long Uid, string Name)>();
        using (var list = db.CreateCommand())
        {
            list.Transaction = transaction;
            list.CommandText = "SELECT uid, name FROM players ORDER BY uid";
            using var reader = list.ExecuteReader();
            while (reader.Read())
                if (reader.GetFieldType(1) == typeof(string))
                    names.Add((reader.GetInt64(0), reader.GetString(1)));
        }
        var held = new HashSet<string>(StringComparer.Ordinal);
        using var update = db.CreateCommand();
        update.Transaction = transaction;
        update.CommandText = "UPDATE players SET name_key = $key WHERE uid = $uid";
        var uid = update.Parameters.Add("$uid", SqliteType.Integer);
        var key = update.Parameters.Add("$key", SqliteType.Text);
        foreach (var player in names)
        {
            // the oldest holder keeps the key; a later one keeps its name without a key, and no one new can take it
            var nameKey = NameKey.Of(player.Name);
            if (!held.Add(nameKey))
                continue;
            uid.Value = player.Uid;
            key.Value = nameKey;
            update.ExecuteNonQuery();
        }
    }
}
