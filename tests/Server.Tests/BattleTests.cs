/*
 * Checks how the server settles battle results, the advertisement reward after a win, and treasure
 * boxes. A test starts its own TestServer, sends requests through a TestClient, reads the replies
 * in the order they arrive, and then compares the player's coins, maps or advertisement count with
 * what they were before. Tests about box timing hand the server a TestClock and move it with Wait,
 * so hours of play need no real waiting. Reply order matters throughout: an accepted grant sends a
 * bag update ahead of its answer, so a test must read or skip that update before the next reply.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class BattleTests
{
    /// <summary>
    /// Looks the stack up by Uid, which for coins equals the item id. A bag without coins counts as
    /// 0, and two coin stacks make SingleOrDefault throw, so a split stack fails the test instead
    /// of being half counted.
    /// </summary>
    private static int Coins(List<ItemMSG> bag) => bag.SingleOrDefault(item => item.Uid == TestData.Coins)?.Num ?? 0;

    [Fact]
    public void A_win_sends_the_bag_then_the_answer_with_the_map_drop()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = Coins(server.Server.ReadState(uid)!.Bag);

        client.Send(Reports.Win(1, star: 2, rebirths: 1));
        var bag = client.Receive<BagUpdateProto>();
        var answer = client.Receive<GameWin_SProto>();

        // The answer echoes the reported map and stars beside Code 1. The single rebirth shows up
        // separately, as the ADCount of 1 in the bag update.
        Assert.Equal((1, 1, 2), (answer.Code, answer.MapID, answer.Star));
        Assert.Equal([(TestData.Coins, 100), (TestData.Ore, 5)], answer.Items.Select(item => (item.Id, item.Num)));
        Assert.Equal(before + 100, Coins(bag.Items));
        Assert.Equal(1, bag.ADRecordMSG.ADCount);
        Assert.Equal(2, server.Server.ReadState(uid)!.Maps[1]);
    }

    /// <summary>
    /// A loss is an accepted result, Code 1 with zero stars, and not a refusal. It has no drop and
    /// no rebirths to count, so the bag has nothing to report.
    /// </summary>
    [Fact]
    public void A_loss_without_rebirths_keeps_the_bag_and_enters_the_map_with_no_stars()
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;

        client.Send(Reports.Win(1, star: 0));
        var answer = client.Receive<GameWin_SProto>();

        Assert.Equal((1, 0), (answer.Code, answer.Star));
        Assert.Empty(answer.Items);
        // The zero is a recorded entry: a refused result leaves Maps empty, while a loss adds map
        // 1 without stars.
        Assert.Equal(0, server.Server.ReadState(uid)!.Maps[1]);
        // Waiting 200 ms after the answer catches a bag update that arrives late, which reading
        // the answer alone would miss.
        Assert.True(client.Quiet(TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public void Best_stars_are_kept_and_the_next_map_opens_after_a_win()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;

        client.Send(Reports.Win(1, star: 3));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        // Replaying map 1 with one star must not lower the three stars already held; the final
        // check expects (3, 1) for maps 1 and 2.
        client.Send(Reports.Win(1, star: 1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Send(Reports.Win(2, star: 1));
        // The earlier calls to ReceiveUntil consumed the replies to the first two wins, so these
        // ids belong to the map 2 result alone.
        var ids = client.ReceiveUntil(ProtoMSG.GameWin_S);

        Assert.Equal([ProtoMSG.Bag_Update_S, ProtoMSG.GameWin_S], ids);
        var maps = server.Server.ReadState(uid)!.Maps;
        Assert.Equal((3, 1), (maps[1], maps[2]));
    }

    /// <summary>
    /// Rows break one rule at a time. Stars of 4 and -1 lie just outside the range 0 to 3, and
    /// rebirths of 4 and -1 are refused where 1 is accepted in the winning test.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)] // map 2 is locked until map 1 has a star
    [InlineData(4, 3, 0)] // no such map
    [InlineData(0, 3, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(1, 3, 4)]
    [InlineData(1, 3, -1)]
    public void A_result_that_breaks_a_rule_is_refused_and_changes_nothing(int map, int star, int rebirths)
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = server.Server.ReadState(uid)!;

        client.Send(Reports.Win(map, star, rebirths));
        var answer = client.Receive<GameWin_SProto>();

        Assert.Equal(0, answer.Code);
        var after = server.Server.ReadState(uid)!;
        // No map entry may appear, not even one with zero stars, because that is what an accepted
        // loss leaves behind.
        Assert.Empty(after.Maps);
        Assert.Equal(Coins(before.Bag), Coins(after.Bag));
        Assert.Equal(0, after.ADRecordMSG.ADCount);
    }

    /// <summary>
    /// The request id decides whether a result is new. With a drop of 100 coins, id 77 sent twice
    /// adds 100 in all, and id 78 with the same contents adds another 100. The second send comes
    /// over a new connection, so the memory of answered ids must belong to the player and not to
    /// the connection.
    /// </summary>
    [Fact]
    public void A_resent_result_with_the_same_request_id_is_answered_again_and_granted_once()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (client, uid, key) = server.NewPlayer();
        var before = Coins(server.Server.ReadState(uid)!.Bag);
        client.Send(Reports.Win(1, reqId: 77));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Dispose();

        // The client resends after reconnecting, as when the first answer was lost.
        using var again = server.Connect();
        TestServer.LogIn(again, uid, key);
        again.Send(Reports.Win(1, reqId: 77));
        var repeat = again.Receive<GameWin_SProto>();

        Assert.Equal(1, repeat.Code);
        // The repeated answer still lists the 100 coins, so a client that lost the first one can
        // show the reward, although the bag does not grow again.
        Assert.Equal(100, repeat.Items.Single(item => item.Id == TestData.Coins).Num);
        Assert.Equal(before + 100, Coins(server.Server.ReadState(uid)!.Bag));

        again.Send(Reports.Win(1, reqId: 78));
        again.ReceiveUntil(ProtoMSG.GameWin_S);
        Assert.Equal(before + 200, Coins(server.Server.ReadState(uid)!.Bag));
    }

    [Fact]
    public void The_tripled_reward_is_granted_once_for_the_last_win()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        client.Send(Reports.Win(1, star: 3, rebirths: 1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        // Read after the win, so the later difference holds the advertisement reward alone: 100
        // coins from the win, then 200 more, makes 300.
        var afterWin = Coins(server.Server.ReadState(uid)!.Bag);

        client.Send(new GameWinADRewardProto { MapID = 1, Star = 3, AdCount = 1 });
        var ids = client.ReceiveUntil(ProtoMSG.GameWinADReward_S);
        // An identical second claim, without a request id, must be refused because the first claim
        // used up the win.
        client.Send(new GameWinADRewardProto { MapID = 1, Star = 3, AdCount = 1 });
        var second = client.Receive<GameWinADReward_SProto>();

        Assert.Equal([ProtoMSG.Bag_Update_S, ProtoMSG.GameWinADReward_S], ids);
        Assert.Equal(0, second.Code);
        // Three times the drop in all: the win's own and twice more.
        Assert.Equal(afterWin + 200, Coins(server.Server.ReadState(uid)!.Bag));
    }

    /// <summary>
    /// The claim has to repeat the map, stars and rebirths of the last battle. The first row
    /// reports a loss and then claims three stars; the others report a three-star win on map 1 and
    /// change one value of the claim.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 0)] // the last battle was lost
    [InlineData(3, 2, 3, 0)] // not the map of the last battle
    [InlineData(3, 1, 2, 0)] // not its stars
    [InlineData(3, 1, 3, 1)] // not its rebirths
    public void A_tripled_reward_that_does_not_match_the_last_win_is_refused(int wonStars, int map, int star, int rebirths)
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        client.Send(Reports.Win(1, star: wonStars));
        // ReceiveUntil suits both kinds of row: a win sends a bag update before its answer, a loss
        // sends the answer alone.
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        var before = Coins(server.Server.ReadState(uid)!.Bag);

        client.Send(new GameWinADRewardProto { MapID = map, Star = star, AdCount = rebirths });

        Assert.Equal(0, client.Receive<GameWinADReward_SProto>().Code);
        Assert.Equal(before, Coins(server.Server.ReadState(uid)!.Bag));
    }

    [Fact]
    public void A_tripled_reward_before_any_battle_is_refused()
    {
        using var server = new TestServer();
        var (client, _, _) = server.NewPlayer();
        using var _ = client;
        // The claim keeps its default values, which could match an empty record of the last battle
        // if the server compared fields without checking that a battle took place.
        client.Send(new GameWinADRewardProto());
        Assert.Equal(0, client.Receive<GameWinADReward_SProto>().Code);
    }

    /// <summary>
    /// Opens the test chest and returns the answer's Code, 1 for opened and 0 for refused.
    /// ReceiveAnswer passes over the bag update that an opened box sends first, so the next call
    /// starts with no leftover reply. An adReward of 1 means the box was opened after an
    /// advertisement.
    /// </summary>
    private static int OpenBox(TestClient client, int adReward = 0)
    {
        client.Send(new GameBaoXiangProto { BaoXiangID = TestData.Chest, ADReward = adReward });
        return client.ReceiveAnswer<GameBaoXiang_SProto>().Code;
    }

    /// <summary>
    /// The rows sit on both sides of the limit: one unit before ChestFirstHit the second opening is
    /// refused, at ChestFirstHit it is granted. The last row waits far longer and still expects a
    /// single further opening to succeed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(TestData.ChestFirstHit - 1, 0)]
    [InlineData(TestData.ChestFirstHit, 1)]
    [InlineData(10 * TestData.ShortestBattle, 1)]
    public void A_placement_opens_once_in_a_battle_and_again_once_a_new_battle_can_reach_it(int later, int secondCode)
    {
        var clock = new TestClock();
        using var server = new TestServer(clock.Use);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = Coins(server.Server.ReadState(uid)!.Bag);

        // Only map 1 is open; its layout places the chest once. No battle is reported in between.
        Assert.Equal(1, OpenBox(client));
        clock.Wait(later);
        client.Send(new GameBaoXiangProto { BaoXiangID = TestData.Chest });
        var ids = client.ReceiveUntil(ProtoMSG.GameBaoXiang_S);

        // A granted second box gives two messages, the bag update and the answer, and leaves 200
        // more coins than at the start; a refused one gives the answer alone and leaves 100.
        Assert.Equal(secondCode == 1 ? 2 : 1, ids.Count);
        Assert.Equal(before + 100 * (1 + secondCode), Coins(server.Server.ReadState(uid)!.Bag));
    }

    [Fact]
    public void A_map_that_places_the_chest_twice_opens_two_boxes_in_a_battle_and_a_third_is_refused()
    {
        var clock = new TestClock();
        // Both helpers take options and return changed ones, so they are nested to apply the test
        // clock and the unpaced settings together.
        using var server = new TestServer(options => TestServer.Unpaced(clock.Use(options)));
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        client.Send(Reports.Win(1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        var before = Coins(server.Server.ReadState(uid)!.Bag);

        // Map 2 is open now and places the chest twice: both count against it (200 coins each).
        var codes = new[] { OpenBox(client), OpenBox(client), OpenBox(client) };
        clock.Wait(TestData.ShortestBattle);
        // After one shortest battle both placements are free again, and the third box is refused
        // as before. Four opened boxes at 200 coins each give the 800 checked below.
        var nextBattle = new[] { OpenBox(client), OpenBox(client), OpenBox(client) };

        Assert.Equal([1, 1, 0], codes);
        Assert.Equal([1, 1, 0], nextBattle);
        Assert.Equal(before + 800, Coins(server.Server.ReadState(uid)!.Bag));
    }

    [Fact]
    public void Boxes_of_monsters_from_different_maps_open_no_faster_than_one_battle_holds_them()
    {
        // With maps 1 to 49 open, each treasure monster counts against another map, each of which places one box.
        var clock = new TestClock();
        // The player is written to a folder before the server starts on it. Stars on maps 1 to 48
        // open map 49 as well, since a star on one map opens the next.
        var (folder, uids) = SeededPlayers.Create(clock.Now, player =>
        {
            player.Level = 1;
            for (var map = 1; map <= 48; map++)
                player.Maps[map] = 3;
        });
        using var server = new TestServer(clock.Use, folder, TestData.ShippedGame);
        using var client = server.LogInAgain(uids[0], SeededPlayers.Key);
        int Open(int monster)
        {
            client.Send(new GameBaoXiangProto { BaoXiangID = monster });
            return client.ReceiveAnswer<GameBaoXiang_SProto>().Code;
        }

        var first = Open(11003);
        // Taken after the first box and before the two refused ones, so comparing it with the
        // later copy shows that refusals leave the stored bag unchanged.
        var before = SeededPlayers.Stored(folder, uids[0]);
        var sameBattle = new[] { Open(11001), Open(11002) };
        var after = SeededPlayers.Stored(folder, uids[0]);
        clock.Wait(24);
        // The wait makes room for one more box, not one for each monster: 11001 opens and 11002 is
        // refused, though they count against different maps.
        var nextBattle = new[] { Open(11001), Open(11002) };

        Assert.Equal(1, first);
        Assert.Equal([0, 0], sameBattle);
        Assert.Equal(before.Bag.Select(item => (item.Uid, item.Num)), after.Bag.Select(item => (item.Uid, item.Num)));
        Assert.Equal([1, 0], nextBattle);
    }

    [Fact]
    public void A_reported_battle_does_not_open_a_box_again_sooner()
    {
        var clock = new TestClock();
        using var server = new TestServer(clock.Use);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;

        Assert.Equal(1, OpenBox(client));
        // Reporting a loss ends a battle without adding coins. If a report freed the placement, a
        // client could open the chest again at once by sending results.
        client.Send(Reports.Win(1, star: 0));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        Assert.Equal(0, OpenBox(client, adReward: 1));
        var before = server.Server.ReadState(uid)!;
        clock.Wait(TestData.ShortestBattle);
        Assert.Equal(1, OpenBox(client, adReward: 1));

        // Opened after an advertisement, the box holds the drop twice and counts the advertisement.
        var after = server.Server.ReadState(uid)!;
        // The doubled drop is 2 x 100 coins, and the base was read after the refused attempt, so
        // it covers this opening alone.
        Assert.Equal(Coins(before.Bag) + 200, Coins(after.Bag));
        Assert.Equal(before.ADRecordMSG.ADCount + 1, after.ADRecordMSG.ADCount);
    }

    [Fact]
    public void Box_openings_survive_a_restart_and_never_block_the_box_for_good()
    {
        var clock = new TestClock();
        using var server = new TestServer(clock.Use);
        var (client, uid, key) = server.NewPlayer();
        Assert.Equal(1, OpenBox(client));
        client.Dispose();

        // The same clock serves the restarted server, so no time passes across the restart. The
        // refusal that follows must therefore come from openings saved in the database.
        server.Restart();
        using var again = server.LogInAgain(uid, key);
        Assert.Equal(0, OpenBox(again));
        clock.Wait(TestData.ShortestBattle);
        Assert.Equal(1, OpenBox(again));
    }

    [Fact]
    public void A_player_saved_with_the_old_box_list_loads_and_opens_its_box()
    {
        var clock = new TestClock();
        using var server = new TestServer(clock.Use);
        var (first, uid, key) = server.NewPlayer();
        first.Dispose();
        // The server is stopped before its database is edited, because a running one keeps player
        // state in memory and would not notice the inserted row.
        server.Server.Dispose();
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + server.Options.DatabasePath + ";Pooling=False"))
        {
            db.Open();
            using var insert = db.CreateCommand();
            // Writes the section in its older form, a plain JSON list stored as bytes instead of
            // text. Loading has to accept it, and the box must still open afterwards, so the old
            // entry does not count as a recent opening.
            insert.CommandText = "INSERT OR REPLACE INTO sections (uid, name, data) VALUES ($uid, 'BoxesOpened', CAST('[108]' AS BLOB))";
            insert.Parameters.AddWithValue("$uid", uid);
            Assert.Equal(1, insert.ExecuteNonQuery());
        }
        server.Restart();

        using var again = server.LogInAgain(uid, key);
        Assert.Equal(1, OpenBox(again));
    }

    /// <summary>
    /// The first two rows name something that is not a treasure. The third names the real chest
    /// with an adReward of 2, where other tests have 0 and 1 accepted.
    /// </summary>
    [Theory]
    [InlineData(TestData.Slime, 0)] // not a treasure monster
    [InlineData(999, 0)]
    [InlineData(TestData.Chest, 2)]
    public void A_box_that_is_not_a_treasure_of_an_open_map_is_refused(int box, int adReward)
    {
        using var server = new TestServer();
        var (client, _, _) = server.NewPlayer();
        using var _ = client;
        client.Send(new GameBaoXiangProto { BaoXiangID = box, ADReward = adReward });
        var answer = client.Receive<GameBaoXiang_SProto>();
        Assert.Equal(0, answer.Code);
        Assert.Empty(answer.Items);
    }

    /// <summary>
    /// No time is given for the placement to free up, so a second opening treated as new would be
    /// refused. Code 1 with just 100 coins gained shows that the request id brought back the first
    /// answer.
    /// </summary>
    [Fact]
    public void A_resent_box_with_the_same_request_id_gets_the_same_contents_once()
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = Coins(server.Server.ReadState(uid)!.Bag);
        client.Send(new GameBaoXiangProto { BaoXiangID = TestData.Chest, ReqId = 9 });
        client.ReceiveUntil(ProtoMSG.GameBaoXiang_S);
        client.Send(new GameBaoXiangProto { BaoXiangID = TestData.Chest, ReqId = 9 });
        var repeat = client.Receive<GameBaoXiang_SProto>();
        Assert.Equal(1, repeat.Code);
        Assert.Equal(before + 100, Coins(server.Server.ReadState(uid)!.Bag));
    }
}
