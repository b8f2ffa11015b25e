/*
 * Seeds players straight into a store, starts a server on that folder and asks for the rankings as
 * one of them. The tests cover the order of the four lists, the cut at the top rows, the
 * requester's own rank and the reuse of a computed board until it is too old. Time comes from a
 * clock passed to Host, so a board ages only when a test says so. Seeded uids follow the order of
 * the arguments from 1, and the lower uid counts as the older player.
 */
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class RankingTests
{
    private const string Key = SeededPlayers.Key;
    private const long Start = 1_800_000_000;

    private static string Seed(params (string Name, Action<PlayerState> Shape)[] players) =>
        SeededPlayers.Create(Start, players).Folder;

    private static List<RankMSG> Ranks(TestClient client)
    {
        client.Send(new RankProto());
        return client.Receive<Rank_SProto>().Ranks;
    }

    /// <summary>
    /// Without a clock the time stands still at Start, so a board never reaches its age of 10
    /// seconds.
    /// </summary>
    private static TestServer Host(string folder, Func<long>? clock = null) =>
        new(options => options with { RankingsMaxAge = TimeSpan.FromSeconds(10), Clock = clock ?? (() => Start) }, folder);

    private static ItemMSG Worn(long uid, int id) => new() { Uid = uid, Id = id, Num = 1, QH = 2 };

    [Fact]
    public void Four_lists_in_tab_order_rank_by_value_then_progress_then_age()
    {
        // 甲 and 乙 tie on level 5 and are split by XiuWei, 40 before 10. 甲 and 丙 tie on soul level
        // 2 and alchemy level 4, where the older 甲 goes first.
        Action<PlayerState> first = p => { p.Level = 5; p.XiuWei = 10; p.Soul.SoulLv = 2; p.LianDan.Lv = 4; p.Maps = new() { [1] = 3, [2] = 1 }; };
        Action<PlayerState> second = p => { p.Level = 5; p.XiuWei = 40; p.Soul.SoulLv = 9; p.LianDan.Lv = 1; p.Maps = new() { [1] = 2 }; };
        // Map 3 is present with 0 stars and does not count as reached: the map list expects 2 as
        // the best map of 丙.
        Action<PlayerState> third = p => { p.Level = 12; p.Soul.SoulLv = 2; p.LianDan.Lv = 4; p.Maps = new() { [1] = 3, [2] = 3, [3] = 0 }; };
        var folder = Seed(("甲", first), ("乙", second), ("丙", third));
        using var host = Host(folder);
        using var client = host.Connect();
        TestServer.LogIn(client, 1, Key);

        var lists = Ranks(client);

        Assert.Equal([RankBoard.CultivationType, RankBoard.SoulType, RankBoard.AlchemyType, RankBoard.MapType], lists.Select(l => l.Type));
        Assert.Equal(["丙", "乙", "甲"], lists[0].Ranks.Select(r => r.RoleName));
        Assert.Equal([12, 5, 5], lists[0].Ranks.Select(r => r.Val));
        Assert.Equal([1, 2, 3], lists[0].Ranks.Select(r => r.Rank));
        Assert.Equal([3, 2, 1], lists[0].Ranks.Select(r => r.Uid));
        Assert.Equal(["乙", "甲", "丙"], lists[1].Ranks.Select(r => r.RoleName));
        Assert.Equal(["甲", "丙", "乙"], lists[2].Ranks.Select(r => r.RoleName));
        // Best map 2 for both 甲 and 丙: 丙 holds more stars.
        Assert.Equal([("丙", 2), ("甲", 2), ("乙", 1)], lists[3].Ranks.Select(r => (r.RoleName, r.Val)));
        // The requester is 甲, so these are its places in the four lists above.
        Assert.Equal([3, 2, 1, 2], lists.Select(l => l.MeRank));
    }

    [Fact]
    public void Rows_carry_the_worn_equipment_and_each_list_is_cut_at_its_top_rows()
    {
        var players = Enumerable.Range(1, RankBoard.TopRows + 5)
            .Select(i => ($"道友{i:D3}", (Action<PlayerState>)(p =>
            {
                // Level equals the creation number, so player 1, who asks, is the lowest of all
                // and falls outside the cut.
                p.Level = i;
                // The higher instance uid is put first on purpose: the rows must keep the stored
                // order and not sort by uid.
                p.Equips = [Worn(PlayerState.FirstInstanceUid + 1, 302101), Worn(PlayerState.FirstInstanceUid, 301101)];
            })))
            .ToArray();
        using var host = Host(Seed(players));
        using var client = host.Connect();
        TestServer.LogIn(client, 1, Key);

        var cultivation = Ranks(client)[0];

        Assert.Equal(RankBoard.TopRows, cultivation.Ranks.Count);
        // The own rank is counted over all players, even when the requester has no row in the
        // list.
        Assert.Equal(RankBoard.TopRows + 5, cultivation.MeRank);
        Assert.Equal(RankBoard.TopRows + 5, cultivation.Ranks[0].Val);
        Assert.Equal([302101, 301101], cultivation.Ranks[0].Equips.Select(e => e.Id));
        Assert.Equal(2, cultivation.Ranks[^1].Equips[0].QH);
    }

    [Fact]
    public void A_board_is_served_for_its_age_then_computed_again_from_the_stored_players()
    {
        // The test moves this value while server threads may read it, hence the Interlocked access
        // on both sides.
        long now = Start;
        var folder = Seed(("甲", p => p.Level = 3), ("乙", p => p.Level = 2));
        using var host = Host(folder, () => Interlocked.Read(ref now));
        using var second = host.Connect();
        TestServer.LogIn(second, 2, Key);
        // This first request makes the board be computed, with the old name in it.
        Assert.Equal(2, Ranks(second)[0].MeRank);

        second.Send(new ReNameProtp { RoleName = "后来居上" });
        Assert.Equal(1, second.Receive<ReName_SProto>().Code);
        // The rename is already stored, but the clock has not moved, so the old board is still
        // served.
        Assert.Equal("乙", Ranks(second)[0].Ranks[1].RoleName);

        Interlocked.Add(ref now, 10);
        // The request past the board's age is served the last board; the rebuild it started runs beside it.
        Assert.Equal("乙", Ranks(second)[0].Ranks[1].RoleName);
        // The rebuild runs in real time, unlike the test's clock, so the test polls and gives up
        // after ten real seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Ranks(second)[0].Ranks[1].RoleName != "后来居上")
            Assert.True(DateTime.UtcNow < deadline, "the board was not rebuilt");
    }

    [Fact]
    public void A_player_created_after_the_board_was_computed_is_placed_by_the_current_state()
    {
        var folder = Seed(("甲", p => p.Level = 3), ("乙", p => p.Level = 1));
        using var host = Host(folder);
        using (var first = host.Connect())
        {
            TestServer.LogIn(first, 1, Key);
            // Asking now fixes the board at two players, before the third one exists.
            Assert.Equal(1, Ranks(first)[0].MeRank);
        }
        var (fresh, _, _) = host.NewPlayer();
        using var _ = fresh;
        var lists = Ranks(fresh);
        // Level 1 like 乙, who is older: third.
        Assert.Equal(3, lists[0].MeRank);
        // The new player is ranked but has no row, because the board itself was not computed
        // again.
        Assert.Equal(2, lists[0].Ranks.Count);
    }
}
