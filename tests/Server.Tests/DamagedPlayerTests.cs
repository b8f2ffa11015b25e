/*
 * Puts bad rows straight into the SQLite file while no server is running, then starts the server
 * on it and looks at what players get. The damage must stay with its owner: others log in, play
 * and appear in the rankings, while the damaged player is refused with
 * LoginRefusal.PlayerUnreadable. A further test builds a database in the older layout, with a
 * player's whole state in one packed column, and follows its upgrade. Every direct edit needs the
 * server disposed first and a connection without pooling, so that the file is released before the
 * server opens it.
 */
using Microsoft.Data.Sqlite;
using Vantrel.Server.Account;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>One player's rows damaged in the file: the server still starts and serves the others, and refuses that one.</summary>
public sealed class DamagedPlayerTests
{
    /// <summary>
    /// Each row is one kind of damage. 4294967296 is 2^32, which an SQLite integer holds but a
    /// 32-bit int does not; others put text where a number or bytes belong, replace a section or an
    /// entry in it with JSON null, give items clashing or out-of-place ids, or spoil a kept answer.
    /// SQLite accepts them all, so only the server's own reading can notice.
    /// </summary>
    [Theory]
    [InlineData("UPDATE players SET level = 4294967296 WHERE uid = $uid")]
    [InlineData("UPDATE players SET xiuwei = 'lots' WHERE uid = $uid")]
    [InlineData("UPDATE players SET key_iterations = 4294967296 WHERE uid = $uid")]
    [InlineData("UPDATE players SET key_salt = 'salt' WHERE uid = $uid")]
    [InlineData("UPDATE sections SET data = CAST('null' AS BLOB) WHERE uid = $uid AND name = 'Maps'")]
    [InlineData("UPDATE sections SET data = CAST('null' AS BLOB) WHERE uid = $uid AND name = 'Equips'")]
    [InlineData("UPDATE sections SET data = CAST('null' AS BLOB) WHERE uid = $uid AND name = 'Mining'")]
    [InlineData("UPDATE sections SET data = CAST('null' AS BLOB) WHERE uid = $uid AND name = 'Soul'")]
    [InlineData("UPDATE sections SET data = CAST('{\"MiningReward\":null}' AS BLOB) WHERE uid = $uid AND name = 'Mining'")]
    [InlineData("UPDATE sections SET data = CAST('{\"1\":null}' AS BLOB) WHERE uid = $uid AND name = 'JingMai'")]
    [InlineData("INSERT INTO items (uid, item_uid, seq, data) VALUES ($uid, 7001, 900, CAST('[7000,3,1]' AS BLOB)), " +
                "($uid, 7002, 901, CAST('[7000,3,1]' AS BLOB))")]
    [InlineData("INSERT INTO items (uid, item_uid, seq, data) VALUES ($uid, 1000000500, 900, CAST('[1000000500,3,1]' AS BLOB))")]
    [InlineData("UPDATE sections SET data = (SELECT CAST('[' || CAST(i.data AS TEXT) || ']' AS BLOB) FROM items i " +
                "WHERE i.uid = $uid AND i.item_uid >= 1000000000 LIMIT 1) WHERE uid = $uid AND name = 'Equips'")]
    [InlineData("INSERT INTO kept_answers (id, uid, prev, msg_id, req_id, kept_at, body) VALUES (1000, $uid, 0, 4294967296, 1, 0, x'00'); " +
                "UPDATE items SET seq = 1000 WHERE uid = $uid AND item_uid = 0")]
    public void The_server_starts_serves_the_others_and_refuses_the_damaged_player_once_logged(string damage)
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (healthy, healthyUid, healthyKey) = server.NewPlayer();
        healthy.Dispose();
        var (damaged, uid, key) = server.NewPlayer();
        damaged.Dispose();
        // Stops the server so that the edit meets a file nobody else writes, and so that the
        // restart has to read the player from disk.
        server.Server.Dispose();
        Damage(server.Options.DatabasePath, damage, uid);

        server.Restart();

        // The healthy player must be served in full: a login, a result granted and a place in the
        // rankings.
        using (var other = server.LogInAgain(healthyUid, healthyKey))
        {
            other.Send(Reports.Win(1, 3, reqId: 1));
            Assert.Equal(1, other.ReceiveAnswer<GameWin_SProto>().Code);
            other.Send(new RankProto());
            Assert.Contains(other.Receive<Rank_SProto>().Ranks.SelectMany(list => list.Ranks), row => row.Uid == healthyUid);
        }
        using var client = server.Connect();
        // The second attempt shows that the refusal repeats on the same connection, while the log
        // check at the end still expects a single line for both.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            client.Send(new LoginProto { Uid = uid, UidKey = key });
            var refusal = client.Receive<Login_SProto>();
            Assert.Equal((0, LoginRefusal.PlayerUnreadable), (refusal.Code, refusal.Reason));
        }
        // This refusal leaves the connection open, at least for the 300 ms watched here.
        Assert.False(client.Closed(TimeSpan.FromMilliseconds(300)));
        // The space after the uid keeps player 1 from matching a line about player 10.
        Assert.Single(server.LogLines, line => line.Contains($"player {uid} ") && line.Contains("unreadable"));
    }

    [Fact]
    public void A_player_id_beyond_32_bits_leaves_the_rankings_to_the_others()
    {
        using var server = new TestServer();
        var (healthy, healthyUid, healthyKey) = server.NewPlayer();
        healthy.Dispose();
        var (damaged, uid, _) = server.NewPlayer();
        damaged.Dispose();
        server.Server.Dispose();
        // Here the key itself is damaged: the row moves to an id of 2^32, which no 32-bit uid can
        // name, so this player cannot be tried by logging in.
        Damage(server.Options.DatabasePath, "UPDATE players SET uid = 4294967296 WHERE uid = $uid", uid);

        server.Restart();

        using var other = server.LogInAgain(healthyUid, healthyKey);
        other.Send(new RankProto());
        var rows = other.Receive<Rank_SProto>().Ranks.First().Ranks;
        // An exact comparison: the healthy player is listed and the row with the oversized id
        // leaves no entry, not even under a shortened id.
        Assert.Equal([healthyUid], rows.Select(row => row.Uid));
    }

    [Fact]
    public void A_file_of_the_previous_release_upgrades_mending_repeated_ids_and_a_missing_bag()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-old-").FullName;
        var salt = AccountKey.NewSalt();
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(folder, "server.db") + ";Pooling=False"))
        {
            db.Open();
            using var create = db.CreateCommand();
            // The older layout has no tables for items or sections. The user_version of 1 is
            // stored in the file itself and marks it as that layout.
            create.CommandText = "CREATE TABLE players (uid INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE, " +
                                 "key_salt BLOB NOT NULL, key_hash BLOB NOT NULL, key_iterations INTEGER NOT NULL, " +
                                 "created_at INTEGER NOT NULL, state BLOB NOT NULL, answers BLOB); PRAGMA user_version = 1";
            create.ExecuteNonQuery();
            (long Uid, string State)[] players =
            [
                (1, """{"Bag":[[1,1,500],[1000000000,3,1,1],[1,1,20],[1000000000,3,1,2]],"Equips":[[1000000000,4,1]],"NextItemUid":1000000001}"""),
                (2, """{"Level":3,"Bag":null,"Soul":null}"""),
                (3, "not a state"),
                (4294967296, "{}"),
            ];
            // Four cases: repeated ids in the bag, a bag that is null, a state that is not JSON,
            // and a readable state under an id beyond 32 bits.
            foreach (var (uid, state) in players)
            {
                using var insert = db.CreateCommand();
                insert.CommandText = "INSERT INTO players (uid, name, key_salt, key_hash, key_iterations, created_at, state) " +
                                     "VALUES ($uid, $name, $salt, $hash, 1, 0, $state)";
                insert.Parameters.AddWithValue("$uid", uid);
                insert.Parameters.AddWithValue("$name", "old" + uid);
                insert.Parameters.AddWithValue("$salt", salt);
                // The hash must be made with the same salt and the same count of 1 that the row
                // stores, or the logins below would fail on the key instead of showing the
                // upgrade.
                insert.Parameters.AddWithValue("$hash", AccountKey.SlowHash(SeededPlayers.Key, salt, 1));
                insert.Parameters.AddWithValue("$state", Packing.Pack(System.Text.Encoding.UTF8.GetBytes(state)));
                insert.ExecuteNonQuery();
            }
        }

        // Starting on the prepared folder is what runs the upgrade; no separate call is needed.
        using var server = new TestServer(TestServer.Unpaced, folder);

        using (var client = server.Connect())
        {
            var hall = TestServer.LogIn(client, 1, SeededPlayers.Key);
            // Player 1 had two records of the stack with uid 1, 500 and 20, which are merged into
            // one of 520.
            Assert.Equal(520, hall.Bag.Single(item => item.Uid == 1).Num);
            var instances = hall.Bag.Where(item => item.Id == 3).ToList();
            // The two pieces that shared an id are not merged: both remain, in their old order and
            // with their own qualities.
            Assert.Equal([1, 2], instances.Select(item => item.Quality));
            // the worn piece keeps its id, the two bag records that shared it get ids of their own
            Assert.Equal(1000000000, hall.Equips.Single().Uid);
            // Two bag pieces and the worn one make three ids, all different.
            Assert.Equal(3, instances.Select(item => item.Uid).Append(hall.Equips.Single().Uid).Distinct().Count());
            client.Send(Reports.Win(1, 3, reqId: 1));
            Assert.Equal(1, client.ReceiveAnswer<GameWin_SProto>().Code);
        }
        using (var client = server.Connect())
        {
            var hall = TestServer.LogIn(client, 2, SeededPlayers.Key);
            // A null bag becomes an empty one, and the win sent next shows that it can take new
            // items.
            Assert.Empty(hall.Bag);
            client.Send(Reports.Win(1, 3, reqId: 1));
            Assert.Equal(1, client.ReceiveAnswer<GameWin_SProto>().Code);
        }
        using (var client = server.Connect())
        {
            client.Send(new LoginProto { Uid = 3, UidKey = SeededPlayers.Key });
            Assert.Equal(LoginRefusal.PlayerUnreadable, client.Receive<Login_SProto>().Reason);
        }
        // what could not be moved is kept aside as it was, for an operator to look at
        using var file = new SqliteConnection("Data Source=" + Path.Combine(folder, "server.db") + ";Mode=ReadOnly;Pooling=False");
        file.Open();
        using var query = file.CreateCommand();
        query.CommandText = $"SELECT uid, state FROM {LegacyRows.SetAside} ORDER BY uid";
        using var reader = query.ExecuteReader();
        var aside = new List<(long, string)>();
        while (reader.Read())
            aside.Add((reader.GetInt64(0), System.Text.Encoding.UTF8.GetString(Packing.Unpack((byte[])reader[1], 1024)!)));
        // Player 3 is here because the state cannot be read, the other because of its id, although
        // its state is valid JSON. Both texts must come back unchanged.
        Assert.Equal([(3L, "not a state"), (4294967296L, "{}")], aside);
    }

    /// <summary>
    /// Runs one damage statement on the closed database, with $uid bound to the player it is meant
    /// for.
    /// </summary>
    private static void Damage(string path, string sql, int uid)
    {
        using var db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$uid", uid);
        // A statement that matched no row would leave the player healthy and the test without
        // meaning, so at least one row must change.
        Assert.True(command.ExecuteNonQuery() > 0);
    }
}
