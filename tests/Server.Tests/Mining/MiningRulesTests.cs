using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class MiningRulesTests
{
    private const long Start = 1_800_000_000;

    private static readonly GameData Data = new(
        new Dictionary<int, MapInfo>(),
        MiningRules.Yields.ToDictionary(id => id, id => new ItemInfo(id, 2, 1)),
        new Dictionary<int, int>(), [], []);

    private readonly MiningRules _rules = new();
    private readonly PlayerState _player = new() { Mining = new MiningMSG { MiningTimeMax = 3600 } };

    private Reply Mine(long at) => _rules.Mine(new RuleContext(_player, Data, at, uid: 7), new MiningProto());

    private static Mining_SProto Answer(Reply reply) => Assert.IsType<Mining_SProto>(reply.Answer);

    [Fact]
    public void The_first_request_only_starts_the_clock_and_whole_steps_are_credited_after_it()
    {
        Assert.Equal(0, Answer(Mine(Start)).Code);

        var reply = Mine(Start + 25);

        var answer = Answer(reply);
        Assert.True(reply.Commit);
        Assert.Equal((1, 20), (answer.Code, answer.MiningMSG.MiningTime));
        Assert.Equal(2, answer.MiningItem.Num);
        Assert.Equal(answer.MiningItem.Id, Assert.Single(_player.Mining.MiningReward).Id);
        // The 5 seconds left over count toward the next step.
        Assert.Equal(30, Answer(Mine(Start + 30)).MiningMSG.MiningTime);
    }

    [Theory]
    [InlineData(3595, 100_000)]  // less than a step below the cap
    [InlineData(0, 9)]           // less than a step since the last one
    public void Nothing_is_credited_without_a_whole_step_of_room_and_time(int time, int wait)
    {
        _player.Mining.MiningTime = time;
        Mine(Start);

        var reply = Mine(Start + wait);

        Assert.False(reply.Commit);
        Assert.Equal(0, Answer(reply).Code);
        Assert.Empty(_player.Mining.MiningReward);
    }

    [Fact]
    public void A_long_absence_stops_at_the_cap()
    {
        Mine(Start);
        Assert.Equal(3600, Answer(Mine(Start + 1_000_000)).MiningMSG.MiningTime);
    }

    [Fact]
    public void Collecting_moves_the_waiting_yields_into_the_bag_once()
    {
        Mine(Start);
        Mine(Start + 60);
        var waiting = _player.Mining.MiningReward.Single();
        var context = new RuleContext(_player, Data, Start + 61, uid: 7);

        var reply = _rules.Collect(context, new MiningReceiveProto());

        Assert.True(reply.Commit);
        Assert.True(context.BagChanged);
        Assert.Equal(waiting.Num, Inventory.StackCount(_player, waiting.Id));
        Assert.Empty(_player.Mining.MiningReward);
        Assert.Equal(0, _player.Mining.MiningTime);
        var again = _rules.Collect(new RuleContext(_player, Data, Start + 62, uid: 7), new MiningReceiveProto());
        Assert.False(again.Commit);
        Assert.Equal(waiting.Num, Inventory.StackCount(_player, waiting.Id));
    }

    [Fact]
    public void A_collection_claiming_an_advertisement_is_refused()
    {
        Mine(Start);
        Mine(Start + 60);
        var reply = _rules.Collect(new RuleContext(_player, Data, Start + 61, uid: 7), new MiningReceiveProto { ADReward = 1 });
        Assert.False(reply.Commit);
        Assert.NotEmpty(_player.Mining.MiningReward);
    }
}
