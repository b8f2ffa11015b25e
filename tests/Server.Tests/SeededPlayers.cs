using Microsoft.Data.Sqlite;
using Vantrel.Server.Account;
using Vantrel.Server.Store;

namespace Vantrel.Server.Tests;

/// <summary>Players made straight in a database file, for tests that need a state no new player starts with.</summary>
public static class SeededPlayers
{
    /// <summary>The key every seeded player logs in with; shaped like the keys the server makes.</summary>
    public const string Key = "SeededKeyABCDEFGHJKLMNPQ";

    /// <summary>A new folder whose server.db holds one player per shape; returns the folder and the ids in order.</summary>
    public static (string Folder, int[] Uids) Create(long createdAt, params Action<PlayerState>[] shapes) =>
        Create(createdAt, shapes.Select((shape, i) => ("seeded" + i, shape)).ToArray());

    /// <summary>The same with the players' names given.</summary>
    public static (string Folder, int[] Uids) Create(long createdAt, params (string Name, Action<PlayerState> Shape)[] players)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-seeded-").FullName;
        using var store = PlayerStore.Open(Path.Combine(folder, "server.db"));
        var salt = AccountKey.NewSalt();
        var hash = AccountKey.SlowHash(Key, salt, 1);
        var uids = new List<int>();
        foreach (var (name, shape) in players)
        {
            var state = new PlayerState();
            shape(state);
            // as the server keeps it: new instances are numbered above every instance held
            state.NextItemUid = state.Bag.Concat(state.Equips).Select(item => item.Uid + 1).Append(state.NextItemUid).Max();
            uids.Add(store.CreatePlayerAsync(_ => name, salt, hash, 1, state, createdAt).GetAwaiter().GetResult().Uid);
        }
        return (folder, uids.ToArray());
    }

    /// <summary>The state as the database file holds it now, read beside a running server.</summary>
    public static PlayerState Stored(string folder, int uid)
    {
        using var db = ReadOnly(folder);
        using var rows = new PlayerRows(db);
        return rows.Read(uid)!.Load().State;
    }

    /// <summary>The name as the database file holds it now.</summary>
    public static string StoredName(string folder, int uid)
    {
        using var db = ReadOnly(folder);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT name FROM players WHERE uid = $uid";
        command.Parameters.AddWithValue("$uid", uid);
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>How many players the database file holds now.</summary>
    public static int Count(string folder)
    {
        using var db = ReadOnly(folder);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM players";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>The salt and work factor of the player's stored key hash now (0: the hash under the server's secret).</summary>
    public static (byte[] Salt, int Iterations) StoredKeyHash(string folder, int uid)
    {
        using var db = ReadOnly(folder);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT key_salt, key_iterations FROM players WHERE uid = $uid";
        command.Parameters.AddWithValue("$uid", uid);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return ((byte[])reader[0], reader.GetInt32(1));
    }

    private static SqliteConnection ReadOnly(string folder)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "server.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        return db;
    }
}
