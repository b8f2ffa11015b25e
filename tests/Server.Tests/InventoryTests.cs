/*
 * Tests how a cost is counted against a bag and taken from it. Each case starts from the same
 * small bag of 100 coins, 5 ore and one sword. TryTake must either take all parts of a cost or
 * leave the bag as it was, and TimesHeld tells how often a cost could be paid.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class InventoryTests
{
    /// <summary>
    /// Built anew at each call, since taking a cost changes the bag. The sword has a Uid of its own
    /// and so is no stack.
    /// </summary>
    private static PlayerState Player() => new()
    {
        Bag =
        [
            new ItemMSG { Uid = TestData.Coins, Id = TestData.Coins, Num = 100 },
            new ItemMSG { Uid = TestData.Ore, Id = TestData.Ore, Num = 5 },
            new ItemMSG { Uid = 2_000_000_001, Id = TestData.Sword, Num = 1, Quality = 2 },
        ],
    };

    /// <summary>
    /// Each row gives a label, the cost, how many times it is paid, whether that succeeds, and the
    /// coins and ore left. For "times over", 3 x 30 coins leave 10 of 100, and 3 x 1 ore leaves 2
    /// of 5.
    /// </summary>
    public static TheoryData<string, ItemCount[], int, bool, int, int> Takes() => new()
    {
        { "whole cost", [new(TestData.Coins, 30), new(TestData.Ore, 2)], 1, true, 70, 3 },
        { "times over", [new(TestData.Coins, 30), new(TestData.Ore, 1)], 3, true, 10, 2 },
        { "parts of one item add up", [new(TestData.Ore, 3), new(TestData.Ore, 2)], 1, true, 100, 0 },
        { "cost of nothing", [new(TestData.Coins, 0), new(TestData.Ore, 0)], 1, true, 100, 5 },
        { "empty cost", [], 2, true, 100, 5 },
        { "one part short", [new(TestData.Coins, 30), new(TestData.Ore, 6)], 1, false, 100, 5 },
        { "short only times over", [new(TestData.Ore, 2)], 3, false, 100, 5 },
        { "negative part", [new(TestData.Coins, 30), new(TestData.Ore, -1)], 1, false, 100, 5 },
        { "equipment is no stack", [new(TestData.Coins, 30), new(TestData.Sword, 1)], 1, false, 100, 5 },
        { "not held at all", [new(TestData.Gem, 1)], 1, false, 100, 5 },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void A_cost_is_taken_whole_or_not_at_all(string case_, ItemCount[] cost, int times, bool paid, int coins, int ore)
    {
        var player = Player();

        // The label is the failure message, so a failing row can be told from the others.
        Assert.True(paid == Inventory.TryTake(player, TestData.Game, cost, times), case_);

        Assert.Equal((coins, ore), (Inventory.StackCount(player, TestData.Coins), Inventory.StackCount(player, TestData.Ore)));
        // A stack that reaches 0 is removed from the bag, not kept as an empty entry.
        Assert.Equal(ore > 0, player.Bag.Exists(item => item.Uid == TestData.Ore));
        Assert.Contains(player.Bag, item => item.Id == TestData.Sword);
    }

    /// <summary>
    /// The scarcest part decides: 100 / 30 gives 3 and 5 / 2 gives 2, so the result is 2. A part of
    /// 0 sets no limit, hence int.MaxValue, while a negative part or equipment gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { TestData.Coins, 30, TestData.Ore, 2 }, 2)]
    [InlineData(new[] { TestData.Coins, 0 }, int.MaxValue)]
    [InlineData(new[] { TestData.Gem, 1 }, 0)]
    [InlineData(new[] { TestData.Sword, 1 }, 0)]
    [InlineData(new[] { TestData.Coins, -1 }, 0)]
    public void Times_held_counts_whole_costs(int[] pairs, int times)
    {
        // Attribute arguments must be constants, so a cost comes as a flat list of id and count,
        // paired up here.
        var cost = pairs.Chunk(2).Select(pair => new ItemCount(pair[0], pair[1])).ToList();
        Assert.Equal(times, Inventory.TimesHeld(Player(), TestData.Game, cost));
    }
}
