/*
 * Checks the login exchange through real client connections to a running server. A new player is
 * answered with Create_SProto, a known one with Login_SProto, and a success goes on with
 * IntoHallProto, which carries the full state; a new player's starting gift comes after that.
 * Tests read the answers in this order and use Quiet to show that nothing more follows. The tests
 * of stored damage and of faults change the server's database through a connection of their own,
 * then check that the client's connection outlives the refusal.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class LoginTests
{
    [Fact]
    public void New_player_gets_its_record_then_a_full_state_with_every_container()
    {
        using var server = new TestServer();
        using var client = server.Connect();
        client.Send(new LoginProto { Uid = 0 });

        var created = client.Receive<Create_SProto>();
        var hall = client.Receive<IntoHallProto>();

        Assert.True(created.Uid > 0);
        Assert.False(string.IsNullOrWhiteSpace(created.RoleName));
        Assert.True(hall.UidKey.Length >= 16);
        Assert.Equal(1, hall.Level);
        // The numbered entries exist from the start, at 1 to 8, 1 to 9 and 1 to 5; keys are sorted
        // first because a dictionary promises no order.
        Assert.Equal(Enumerable.Range(1, 8), hall.JingMai.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 9), hall.GenGu.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 5), hall.WuXing.Keys.Order());
        Assert.NotNull(hall.Maps);
        Assert.NotNull(hall.Equips);
        Assert.NotNull(hall.GongFa);
        Assert.NotNull(hall.Soul);
        Assert.NotNull(hall.Wing);
        Assert.NotNull(hall.XiSui);
        Assert.NotNull(hall.YuanShen);
        Assert.NotNull(hall.LianDan?.Crops);
        Assert.NotNull(hall.Mining?.MiningReward);
        Assert.True(hall.ADRecordMSG.ADMax >= 20);
        // This server keeps its default clock, so its time is compared with the real one, with a
        // minute allowed either way.
        Assert.InRange(hall.ServerTime, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);
        Assert.True(hall.HangUpTime > 0);
    }

    [Fact]
    public void New_player_starts_with_the_game_s_starting_items_and_one_instance_per_piece()
    {
        using var server = new TestServer();
        using var client = server.Connect();
        client.Send(new LoginProto());
        client.Receive<Create_SProto>();
        var bag = client.Receive<IntoHallProto>().Bag;

        Assert.Equal(600, Stack(bag, TestData.Coins));
        Assert.Equal(6, Stack(bag, TestData.Ore));
        Assert.Equal(4, Stack(bag, TestData.Gem));
        // A stack carries its item id as its Uid, while a piece has a Uid of its own above
        // 1,000,000, so comparing the two fields separates them.
        var pieces = bag.Where(item => item.Uid != item.Id).ToList();
        Assert.Equal([TestData.Sword, TestData.Ring], pieces.Select(item => item.Id).Order());
        Assert.All(pieces, item => Assert.True(item.Uid > 1_000_000));
        Assert.Equal(pieces.Count, pieces.Select(item => item.Uid).Distinct().Count());
    }

    [Fact]
    public void New_player_is_shown_its_starting_gift_once_after_the_full_state()
    {
        using var server = new TestServer();
        using var client = server.Connect();
        client.Send(new LoginProto());
        var uid = client.Receive<Create_SProto>().Uid;
        var hall = client.Receive<IntoHallProto>();
        var gift = client.Receive<Reward_SProto>();

        // The gift has to list the same items as the bag, in the same order and with the same
        // uids, so the client can match them.
        Assert.Equal(hall.Bag.Select(item => (item.Uid, item.Id, item.Num)), gift.Items.Select(item => (item.Uid, item.Id, item.Num)));
        Assert.Contains(gift.Items, item => item.Id == TestData.Coins && item.Num == 600);
        client.Dispose();

        using var again = server.Connect();
        TestServer.LogIn(again, uid, hall.UidKey);
        // LogIn has dealt with the login's own answers, so a gift shown a second time would break
        // this silence.
        Assert.True(again.Quiet(TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public void Known_player_logs_in_again_with_its_key()
    {
        using var server = new TestServer();
        var (first, uid, key) = server.NewPlayer();
        first.Dispose();

        using var client = server.Connect();
        client.Send(new LoginProto { Uid = uid, UidKey = key });
        var login = client.Receive<Login_SProto>();
        var hall = client.Receive<IntoHallProto>();

        Assert.Equal((1, uid), (login.Code, login.Uid));
        Assert.False(string.IsNullOrEmpty(login.RoleName));
        // The key stays the same across logins, so a client may go on using the one it stored.
        Assert.Equal(key, hall.UidKey);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-the-key-of-this-player")]
    public void Wrong_or_missing_key_is_refused_and_nothing_else_is_sent(string presented)
    {
        using var server = new TestServer();
        var (first, uid, _) = server.NewPlayer();
        first.Dispose();

        using var client = server.Connect();
        client.Send(new LoginProto { Uid = uid, UidKey = presented });
        Assert.Equal(0, client.Receive<Login_SProto>().Code);
        Assert.True(client.Quiet(TimeSpan.FromMilliseconds(300)));

        // Still not logged in: a battle result is not answered.
        client.Send(Reports.Win(1, 3));
        Assert.True(client.Quiet(TimeSpan.FromMilliseconds(300)));
        // Silence alone could hide a win that was recorded without an answer, so the player's
        // state is checked too.
        Assert.Empty(server.Server.ReadState(uid)!.Maps);
    }

    /// <summary>
    /// Each suffix is added to the right key, and code 1 is expected only where that leaves the key
    /// unchanged. Trailing NULs are tried because a check that pads short input with zero bytes, as
    /// HMAC does with its key, could take them for the exact key.
    /// </summary>
    [Theory]
    [InlineData("\0", 0)]
    [InlineData("\0\0\0", 0)]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0", 0)]
    [InlineData("x", 0)]
    [InlineData("", 1)]
    public void Only_the_exact_key_opens_the_account(string suffix, int code)
    {
        // The clock stands still so that passing time cannot change the state between the two
        // reads compared at the end.
        using var server = new TestServer(options => options with { Clock = () => 1_800_000_000 });
        var (first, uid, key) = server.NewPlayer();
        first.Dispose();
        var before = server.Server.ReadState(uid)!;

        using var client = server.Connect();
        client.Send(new LoginProto { Uid = uid, UidKey = key + suffix });

        var login = client.Receive<Login_SProto>();
        Assert.Equal(code, login.Code);
        if (code == 1)
            Assert.Equal(key, client.Receive<IntoHallProto>().UidKey);
        else
            Assert.True(client.Quiet(TimeSpan.FromMilliseconds(300)));
        // This holds for the good login as well: with no time passed, logging in changes nothing
        // in the player's state.
        Assert.Equivalent(before, server.Server.ReadState(uid));
    }

    [Fact]
    public void A_refused_login_ends_the_player_the_connection_had()
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        // A deconstruction cannot declare a using variable, so this one takes over disposing the
        // client, which has to stay connected through the test.
        using var _ = client;
        client.Send(new LoginProto { Uid = uid, UidKey = "wrong-key-wrong-key" });
        Assert.Equal(0, client.Receive<Login_SProto>().Code);

        // The connection was logged in before the refusal, so an answer here would mean that its
        // former player is still attached.
        client.Send(Reports.Win(1, 3));
        Assert.True(client.Quiet(TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public void Unknown_id_creates_a_new_player()
    {
        using var server = new TestServer();
        using var client = server.Connect();
        // No player has this id, so the server creates one under an id of its own choosing instead
        // of refusing or adopting the number sent.
        client.Send(new LoginProto { Uid = 987654 });
        var created = client.Receive<Create_SProto>();
        client.Receive<IntoHallProto>();
        Assert.NotEqual(987654, created.Uid);
    }

    [Fact]
    public void Requests_before_login_are_not_answered()
    {
        using var server = new TestServer();
        using var client = server.Connect();
        client.Send(new BaseProto());
        client.Send(Reports.Win(1, 3, reqId: 5));
        client.Send(new RankProto());
        // One wait after all three sends covers them together, since an answer to any of them
        // would end the silence.
        Assert.True(client.Quiet(TimeSpan.FromMilliseconds(400)));
    }

    [Fact]
    public void Generated_names_are_unique()
    {
        // At 0 the hourly limit does not stop the 60 creations that follow in a row.
        using var server = new TestServer(options => options with { NewPlayersPerHour = 0 });
        var names = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            using var client = server.Connect();
            client.Send(new LoginProto());
            // Add returns false for a name already in the set, so the first repeated name fails
            // the test.
            Assert.True(names.Add(client.Receive<Create_SProto>().RoleName));
            client.Receive<IntoHallProto>();
        }
    }

    /// <summary>
    /// Single makes this throw when the stack is missing and also when the same item is split over
    /// two entries.
    /// </summary>
    private static int Stack(List<ItemMSG> bag, int id) => bag.Single(item => item.Uid == id && item.Id == id).Num;

    /// <summary>
    /// The cases are text that is no stored section, JSON cut off after a property name, an item
    /// array with text as its second element, and no section rows at all.
    /// </summary>
    [Theory]
    [InlineData("UPDATE sections SET data = 'not a stored section' WHERE uid = $uid AND name = 'Soul'")]
    [InlineData("UPDATE sections SET data = CAST('{\"SoulLv\":' AS BLOB) WHERE uid = $uid AND name = 'Soul'")]
    [InlineData("UPDATE items SET data = CAST('[1,\"x\"]' AS BLOB) WHERE uid = $uid")]
    [InlineData("DELETE FROM sections WHERE uid = $uid")]
    public void A_player_whose_stored_state_cannot_be_read_is_refused_and_the_connection_stays(string damage)
    {
        using var server = new TestServer();
        var (first, uid, key) = server.NewPlayer();
        first.Dispose();
        // The server is stopped before the edit and started after it, so the login has to read the
        // damaged rows from the database and not from memory.
        server.Server.Dispose();
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + server.Options.DatabasePath + ";Pooling=False"))
        {
            db.Open();
            using var update = db.CreateCommand();
            update.CommandText = damage;
            update.Parameters.AddWithValue("$uid", uid);
            // A statement that matched no row would leave the player intact, so this separates a
            // failed setup from a login wrongly accepted.
            Assert.True(update.ExecuteNonQuery() > 0);
        }
        server.Restart();

        using var client = server.Connect();
        client.Send(new LoginProto { Uid = uid, UidKey = key });
        Assert.Equal(0, client.Receive<Login_SProto>().Code);
        Assert.False(client.Closed(TimeSpan.FromMilliseconds(300)));
    }

    [Theory]
    [InlineData("Uid", 2)]
    [InlineData("Uid", 3)]
    [InlineData("BagDelta", 1)]
    public void An_undecodable_login_is_answered_as_such_and_the_connection_stays(string member, int width)
    {
        using var server = new TestServer();
        var (first, uid, key) = server.NewPlayer();
        first.Dispose();

        using var client = server.Connect();
        client.SendBody(WithWidth(new LoginProto { Uid = uid, UidKey = key, BagDelta = 1 }, member, width));

        var refusal = client.Receive<Login_SProto>();
        Assert.Equal((0, LoginRefusal.BadLogin), (refusal.Code, refusal.Reason));
        Assert.Contains(server.LogLines, line => line.Contains("undecodable login"));
        // The same connection then logs in with a proper message, which shows that the bad one
        // left the stream in step.
        TestServer.LogIn(client, uid, key);
    }

    /// <summary>The body of <paramref name="message"/> with the 32-bit value of <paramref name="member"/> stored <paramref name="width"/> bytes wide.</summary>
    private static byte[] WithWidth(BaseProto message, string member, int width)
    {
        var body = Vantrel.Shared.Codec.SerializeConvert.FastBinarySerialize(message);
        // The length byte in front keeps the search exact: Uid is sought as 3, U, i, d, which
        // cannot match the start of UidKey, whose length byte is 6.
        byte[] name = [(byte)member.Length, .. System.Text.Encoding.ASCII.GetBytes(member)];
        var at = body.AsSpan().IndexOf(name) + name.Length;
        // Four bytes of width stand between the name and its value; finding 4 there confirms that
        // the search hit a 32-bit member.
        Assert.Equal(4, BitConverter.ToInt32(body, at));
        // Skipping 8 bytes drops the old width and value together. With width 2 the new pair takes
        // 4 + 2 bytes, so the body gets 2 shorter and its length field must be rewritten.
        byte[] patched = [.. body[..at], .. BitConverter.GetBytes(width), .. new byte[width], .. body[(at + 8)..]];
        // the message's own length, after the format byte
        BitConverter.GetBytes(patched.Length - 5).CopyTo(patched, 1);
        return patched;
    }

    [Fact]
    public void A_fault_while_logging_in_is_answered_as_a_server_fault_and_the_connection_stays()
    {
        using var server = new TestServer();
        var (first, uid, key) = server.NewPlayer();
        first.Dispose();
        using var client = server.Connect();

        // while the table of items is away, the running server's read of a player fails in the database itself
        Sql(server, "ALTER TABLE items RENAME TO items_away");
        client.Send(new LoginProto { Uid = uid, UidKey = key });
        var refusal = client.Receive<Login_SProto>();
        // The refusal has been received by now, so putting the table back cannot overtake the
        // failing read, and the login below finds it again.
        Sql(server, "ALTER TABLE items_away RENAME TO items");

        Assert.Equal((0, LoginRefusal.ServerFault), (refusal.Code, refusal.Reason));
        Assert.Contains(server.LogLines, line => line.Contains("login failed"));
        TestServer.LogIn(client, uid, key);
    }

    /// <summary>
    /// Runs one statement on a separate connection while the server is running. Without an explicit
    /// transaction it commits at once, so the server's next query sees it, and without pooling the
    /// connection is really closed on return.
    /// </summary>
    private static void Sql(TestServer server, string sql)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + server.Options.DatabasePath + ";Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
