/*
 * Checks how fast a player may be credited with wins: each win spends the time of the shortest
 * battle from a budget that refills as the clock runs, up to a cap. Most tests run a real server
 * on a clock they move by hand, so a wait is exact and takes no real time. The last one calls
 * WinBudget directly with random battles, to show that play at a possible speed is never refused.
 */
using CsCheck;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class WinPacingTests
{
    private static int Coins(List<ItemMSG> bag) => bag.SingleOrDefault(item => item.Uid == TestData.Coins)?.Num ?? 0;

    private static int Report(TestClient client, int star = 3)
    {
        client.Send(Reports.Win(1, star));
        return client.ReceiveAnswer<GameWin_SProto>().Code;
    }

    /// <summary>
    /// The clock is put into the options first and the budget is set on the result, so both apply.
    /// </summary>
    private static TestServer Paced(TestClock clock, int budgetSeconds) =>
        new(options => clock.Use(options) with { WinBudget = TimeSpan.FromSeconds(budgetSeconds) });

    /// <summary>
    /// The budget starts empty, so the first wait fills it to four wins and the fifth report is
    /// refused. That refusal and the early one cost nothing: the second before the full battle time
    /// still completes the refill.
    /// </summary>
    [Fact]
    public void Wins_beyond_the_budget_are_refused_and_change_nothing_until_real_time_refills_it()
    {
        var clock = new TestClock();
        using var server = Paced(clock, 4 * TestData.ShortestBattle);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        clock.Wait(4 * TestData.ShortestBattle);

        var codes = Enumerable.Range(0, 5).Select(_ => Report(client)).ToList();
        var coins = Coins(server.Server.ReadState(uid)!.Bag);
        clock.Wait(TestData.ShortestBattle - 1);
        var early = Report(client);
        clock.Wait(1);
        var onTime = Report(client);

        Assert.Equal([1, 1, 1, 1, 0], codes);
        Assert.Equal(0, early);
        Assert.Equal(1, onTime);
        // Measured from after the first five reports, so the 100 coins come from the single win
        // credited later.
        Assert.Equal(coins + 100, Coins(server.Server.ReadState(uid)!.Bag));
    }

    /// <summary>
    /// Uses the default budget: time counts from the player's creation, and one second short of a
    /// battle is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(TestData.ShortestBattle - 1, 0)]
    [InlineData(TestData.ShortestBattle, 1)]
    public void A_new_player_has_played_no_battle_yet(int seconds, int code)
    {
        var clock = new TestClock();
        using var server = new TestServer(clock.Use);
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = server.Server.ReadState(uid)!;
        clock.Wait(seconds);

        Assert.Equal(code, Report(client));
        var after = server.Server.ReadState(uid)!;
        Assert.Equal(code == 1 ? Coins(before.Bag) + 100 : Coins(before.Bag), Coins(after.Bag));
        Assert.Equal(code == 1, after.Maps.ContainsKey(1));
    }

    /// <summary>
    /// The 240 reports arrive with no waiting between them, so the default cap must hold at least
    /// 240 shortest battles.
    /// </summary>
    [Fact]
    public void Battles_played_offline_for_hours_are_all_credited_when_they_arrive_together()
    {
        var clock = new TestClock();
        using var server = new TestServer(clock.Use);
        var (client, uid, key) = server.NewPlayer();
        for (var i = 0; i < 10; i++)
        {
            clock.Wait(TestData.ShortestBattle + 5);
            Assert.Equal(1, Report(client));
        }
        client.Dispose();

        // Two hours of battles with no connection, then the client resends every result it kept.
        const int offline = 240;
        clock.Wait(offline * (TestData.ShortestBattle + 5));
        using var again = server.LogInAgain(uid, key);
        var codes = Enumerable.Range(0, offline).Select(_ => Report(again)).ToList();

        Assert.All(codes, code => Assert.Equal(1, code));
    }

    /// <summary>
    /// Both wins are spent before the restart, so the first report after it finds nothing, and one
    /// battle's time then pays for exactly one more.
    /// </summary>
    [Fact]
    public void The_budget_is_kept_with_the_player_across_a_restart()
    {
        var clock = new TestClock();
        using var server = Paced(clock, 2 * TestData.ShortestBattle);
        var (client, uid, key) = server.NewPlayer();
        clock.Wait(2 * TestData.ShortestBattle);
        Assert.Equal(1, Report(client));
        Assert.Equal(1, Report(client));
        client.Dispose();

        server.Restart();
        using var again = server.LogInAgain(uid, key);
        Assert.Equal(0, Report(again));
        clock.Wait(TestData.ShortestBattle);
        Assert.Equal(1, Report(again));
    }

    /// <summary>
    /// The cap is a single battle, spent by the first win. The loss is accepted on an empty budget,
    /// and the win after it is still refused, so a loss does not refill anything either.
    /// </summary>
    [Fact]
    public void Losses_grant_nothing_and_are_not_paced()
    {
        var clock = new TestClock();
        using var server = Paced(clock, TestData.ShortestBattle);
        var (client, _, _) = server.NewPlayer();
        using var _ = client;
        clock.Wait(TestData.ShortestBattle);

        Assert.Equal(1, Report(client));
        Assert.Equal(1, Report(client, star: 0));
        Assert.Equal(0, Report(client));
    }

    /// <summary>
    /// The clock never moves, so with pacing on even the first of these wins would be refused.
    /// </summary>
    [Fact]
    public void A_budget_of_zero_turns_pacing_off()
    {
        var clock = new TestClock();
        using var server = Paced(clock, 0);
        var (client, _, _) = server.NewPlayer();
        using var _ = client;

        Assert.All(Enumerable.Range(0, 200).Select(_ => Report(client)), code => Assert.Equal(1, code));
    }

    [Fact]
    public void Honest_play_is_never_refused_however_its_results_are_held_back()
    {
        // A battle lasts at least the shortest one in real time; the server reads whole seconds and spends the
        // shortest battle rounded down. Results wait while the client is offline, never longer than the cap.
        // Battles close to the shortest and a small cap, so any second the rule overcharged would drain it.
        const double shortest = 24.65;
        const double longest = shortest + 0.3;
        const int cap = 120;
        var battles = Gen.Select(Gen.Double[shortest, longest], Gen.Bool).List[1, 3000];
        battles.Sample(list =>
        {
            var budget = new WinBudget(TimeSpan.FromSeconds(cap));
            var player = new PlayerState();
            // Starts on a half second, so rounding down to whole seconds matters from the first
            // battle.
            var now = 1_800_000_000.5;
            var held = 0;
            var offlineSince = now;
            foreach (var (seconds, online) in list)
            {
                now += seconds;
                held++;
                // Offline results are held only while even the longest next battle would keep the
                // wait under the cap. With battles of 24.9 seconds, three make 74.7 + 24.95 =
                // 99.65, so they wait; four make 99.6 + 24.95 = 124.55, so all four are sent.
                if (!online && now + longest - offlineSince < cap)
                    continue;
                // Each result costs 24, and 24.65 seconds or more always move the whole-second
                // clock by at least 24, so no result may come up short. Returning false fails the
                // sample.
                for (; held > 0; held--)
                    if (!budget.TrySpend(player, (long)Math.Floor(now), (int)Math.Floor(shortest)))
                        return false;
                offlineSince = now;
            }
            return true;
        });
    }
}
