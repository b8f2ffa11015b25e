/*
 * Sends mining requests at chosen seconds after a player's creation, with or without server
 * restarts between them, and checks that the stored mining record depends only on the whole steps
 * elapsed. The test moves the server's clock itself, so it never waits in real time. The player is
 * read from the store before and after the schedule, and the expected rewards are computed from
 * the step indexes.
 */
using Vantrel.Server.Rules;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

/// <summary>Mining over the wire: what the steps yield does not depend on when the client asks, nor on restarts.</summary>
[Collection(TablesCollection.Name)]
public sealed class MiningWireTests
{
    private const long Start = 1_800_000_000;

    /// <summary>Seconds after the player's creation at which a mining request is sent; "restart" restarts the server.</summary>
    [Theory]
    [InlineData("10,20,30,40", 4)]
    [InlineData("41", 4)]
    [InlineData("5,41", 4)]
    [InlineData("121", 12)]
    [InlineData("10,20,30,40,50,60,70,80,90,100,110,121", 12)]
    [InlineData("25,restart,41", 4)]
    [InlineData("restart,41", 4)]
    [InlineData("1,restart,2,restart,121", 12)]
    public void Whole_steps_yield_the_items_of_their_indexes_whatever_the_schedule(string schedule, int steps)
    {
        // The clock lambda captures this variable, so assigning it later moves the time the server
        // sees.
        var now = Start;
        using var host = new TestServer(options => options with { Clock = () => now }, data: TestData.ShippedGame);
        var (first, uid, key) = host.NewPlayer();
        first.Dispose();
        var before = SeededPlayers.Stored(host.Folder, uid);
        Assert.Equal((Start, 0), (before.MineStart, before.Mining.MiningTime));
        Assert.Empty(before.Mining.MiningReward);

        foreach (var step in schedule.Split(','))
        {
            if (step == "restart")
            {
                host.Restart();
                continue;
            }
            // Offsets count from Start, not from the previous request: "10,20" ends at second 20,
            // not 30.
            now = Start + long.Parse(step);
            using var client = host.Connect();
            TestServer.LogIn(client, uid, key);
            client.Send(new MiningProto());
            client.Receive<Mining_SProto>();
        }

        var after = SeededPlayers.Stored(host.Folder, uid);
        // Four steps mean indexes 0 to 3. Equal ids are summed, and a coin step counts
        // CoinsPerStep instead of one.
        var expected = Enumerable.Range(0, steps).Select(i => MiningRules.YieldOf(Start, i))
            .GroupBy(id => id).ToDictionary(group => group.Key,
                group => group.Count() * (group.Key == MiningYields.Coins ? MiningRules.CoinsPerStep : 1));
        Assert.Equal(expected.OrderBy(pair => pair.Key),
            after.Mining.MiningReward.ToDictionary(item => item.Id, item => item.Num).OrderBy(pair => pair.Key));
        // Only whole steps count: schedules ending at 40 and at 41 both expect 4.
        Assert.Equal((Start, steps * MiningRules.StepSeconds), (after.MineStart, after.Mining.MiningTime));
    }
}
