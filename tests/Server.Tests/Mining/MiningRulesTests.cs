/*
 * Tests the mining rules directly on a PlayerState in memory, without a server or database. Mine
 * credits whole ten-second steps since MineStart as waiting yields, up to MiningTimeMax, and
 * Collect moves them into the bag and starts again. Time passes only through the moment handed to
 * each call. xUnit makes a new instance of the class for each case, so the player in the field
 * always begins with an empty mine.
 */
using CsCheck;
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

public sealed class MiningRulesTests
{
    private const long Start = 1_800_000_000;

    /// <summary>
    /// Only the mine's own yields exist as items here; the other tables are empty.
    /// </summary>
    private static readonly GameData Data = new(
        new Dictionary<int, MapInfo>(),
        MiningYields.Items.ToDictionary(id => id, id => new ItemInfo(id, 2, 1)),
        new Dictionary<int, int>(), [], []);

    private readonly MiningRules _rules = new();
    private readonly PlayerState _player = Started();

    private static PlayerState Started() => new() { Mining = new MiningMSG { MiningTimeMax = 3600 }, MineStart = Start };

    private Reply Mine(long at) => Mine(_player, at);

    private Reply Mine(PlayerState player, long at) => _rules.Mine(new RuleContext(player, Data, at, uid: 7), new MiningProto());

    private static Mining_SProto Answer(Reply reply) => Assert.IsType<Mining_SProto>(reply.Answer);

    private static Dictionary<int, int> Waiting(PlayerState player) =>
        player.Mining.MiningReward.ToDictionary(item => item.Id, item => item.Num);

    [Fact]
    public void Whole_steps_since_the_mine_start_are_credited_and_the_seconds_left_over_count_toward_the_next()
    {
        // Of 25 seconds, two steps are credited and 5 seconds stay over, so the request at 30
        // completes a third step after only 5 more.
        var reply = Mine(Start + 25);

        var answer = Answer(reply);
        Assert.True(reply.Commit);
        Assert.Equal((1, 20), (answer.Code, answer.MiningMSG.MiningTime));
        // One entry of 1 per step is right only while these two steps yield different kinds and
        // neither brings a larger number, as coins may.
        var expected = new Dictionary<int, int> { [MiningRules.YieldOf(Start, 0)] = 1, [MiningRules.YieldOf(Start, 1)] = 1 };
        Assert.Equal(expected, Waiting(_player));
        Assert.Equal((MiningRules.YieldOf(Start, 1), 1), (answer.MiningItem.Id, answer.MiningItem.Num));
        Assert.Equal(30, Answer(Mine(Start + 30)).MiningMSG.MiningTime);
    }

    [Fact]
    public void A_record_kept_before_its_start_was_stored_starts_now_and_keeps_its_credited_time()
    {
        var player = new PlayerState { Mining = new MiningMSG { MiningTimeMax = 3600, MiningTime = 120 } };

        var first = Mine(player, Start);

        Assert.True(first.Commit);
        Assert.Equal((0, 120), (Answer(first).Code, Answer(first).MiningMSG.MiningTime));
        // The start is set back by the time already credited, so start plus 120 is now and ten
        // more seconds make 130. It must be committed although nothing was credited.
        Assert.Equal(Start - 120, player.MineStart);
        Assert.Equal(130, Answer(Mine(player, Start + 10)).MiningMSG.MiningTime);
    }

    [Theory]
    [InlineData(3600, 100_000)] // the mine is full
    [InlineData(0, 9)]          // less than a step since the start
    public void Nothing_is_credited_without_a_whole_step_of_room_and_time(int time, int wait)
    {
        _player.Mining.MiningTime = time;
        // Start and credited time have to agree, so a mine with 3600 seconds credited began 3600
        // seconds earlier.
        _player.MineStart = Start - time;

        var reply = Mine(Start + wait);

        Assert.False(reply.Commit);
        Assert.Equal(0, Answer(reply).Code);
        Assert.Empty(_player.Mining.MiningReward);
    }

    [Fact]
    public void A_long_absence_stops_at_the_cap()
    {
        Assert.Equal(3600, Answer(Mine(Start + 1_000_000)).MiningMSG.MiningTime);
        // The cap of 3600 seconds is 360 steps; a coin step brings CoinsPerStep coins, so dividing
        // counts steps instead of coins.
        Assert.Equal(360, Waiting(_player).Sum(pair => pair.Key == MiningYields.Coins ? pair.Value / MiningRules.CoinsPerStep : pair.Value));
    }

    [Fact]
    public void Every_kind_of_the_list_comes_once_in_each_run_of_as_many_steps()
    {
        Mine(Start + 10 * MiningYields.Items.Count);

        Assert.Equal(MiningYields.Items.Order(), Waiting(_player).Keys.Order());
        Assert.All(Waiting(_player), pair => Assert.Equal(pair.Key == MiningYields.Coins ? MiningRules.CoinsPerStep : 1, pair.Value));
    }

    [Fact]
    public void The_same_steps_yield_the_same_items_however_often_and_whenever_the_client_asks()
    {
        // Request times within the steps' span, and where within its last step the final request falls.
        var schedule = Gen.Select(Gen.Int[0, 400], Gen.Int[0, 9], Gen.Int[0, 4000].List[0, 60], Gen.Long[1, 10_000_000]);
        schedule.Sample((steps, late, asks, start) =>
        {
            // With 3 steps and 4 seconds late, the end is start + 34 and 30 seconds are credited.
            // Up to 400 steps are drawn, so runs past the cap of 360 are tried too.
            var end = start + steps * 10L + late;
            var polled = new PlayerState { Mining = new MiningMSG { MiningTimeMax = 3600 }, MineStart = start };
            // The remainder keeps each request between start and end, both included, and sorting
            // makes time run forward.
            foreach (var at in asks.Select(ask => start + ask % (end - start + 1)).Order())
                Mine(polled, at);
            Mine(polled, end);
            // Both players need the same start, because YieldOf takes it to choose each step's
            // item.
            var once = new PlayerState { Mining = new MiningMSG { MiningTimeMax = 3600 }, MineStart = start };
            Mine(once, end);

            return polled.Mining.MiningTime == once.Mining.MiningTime
                   && polled.Mining.MiningTime == Math.Min(steps, 360) * 10
                   && Waiting(polled).OrderBy(pair => pair.Key).SequenceEqual(Waiting(once).OrderBy(pair => pair.Key));
        });
    }

    [Fact]
    public void Collecting_moves_the_waiting_yields_into_the_bag_once_and_starts_the_mine_again()
    {
        Mine(Start + 60);
        // The yields are copied out first, since collecting empties the list they are read from.
        var waiting = Waiting(_player);
        var context = new RuleContext(_player, Data, Start + 61, uid: 7);

        var reply = _rules.Collect(context, new MiningReceiveProto());

        Assert.True(reply.Commit);
        Assert.True(context.BagChanged);
        Assert.All(waiting, pair => Assert.Equal(pair.Value, Inventory.StackCount(_player, pair.Key)));
        Assert.Empty(_player.Mining.MiningReward);
        // The new start is the moment of collection, 61, not the last credited step at 60. The
        // second collection thus finds nothing waiting and must leave the bag as it is.
        Assert.Equal((0, Start + 61), (_player.Mining.MiningTime, _player.MineStart));
        var again = _rules.Collect(new RuleContext(_player, Data, Start + 62, uid: 7), new MiningReceiveProto());
        Assert.False(again.Commit);
        Assert.All(waiting, pair => Assert.Equal(pair.Value, Inventory.StackCount(_player, pair.Key)));
    }

    [Fact]
    public void A_collection_claiming_an_advertisement_is_refused()
    {
        Mine(Start + 60);
        var reply = _rules.Collect(new RuleContext(_player, Data, Start + 61, uid: 7), new MiningReceiveProto { ADReward = 1 });
        Assert.False(reply.Commit);
        // The refusal must not cost the player the yields, which stay waiting.
        Assert.NotEmpty(_player.Mining.MiningReward);
    }
}
