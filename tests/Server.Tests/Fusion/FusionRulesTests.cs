/*
 * Checks what a fusion request does to a player's bag, by calling the registered rule directly
 * without a server. Decide registers FusionRules with the small Recipes table, finds the route by
 * the request's message id and runs it on the given player. The rule changes that player in place,
 * so the tests compare the bag, the reply code and the commit flags afterwards. The cases cover
 * price, automatic repetition and its cap, room in the bag, and refusals that must leave no trace.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class FusionRulesTests
{
    /// <summary>Five ore and 100 coins make a sword; gems fuse into a missing item; a sword has a recipe of equipment.</summary>
    private static readonly Dictionary<int, FusionRecipe> Recipes = new()
    {
        [TestData.Ore] = new FusionRecipe([new(TestData.Ore, 5), new(TestData.Coins, 100)], TestData.Sword),
        [TestData.Gem] = new FusionRecipe([new(TestData.Gem, 5)], 999_999),
        [TestData.Sword] = new FusionRecipe([new(TestData.Sword, 5)], TestData.Ring),
    };

    /// <summary>
    /// Stacks carry their item id as Uid as well, while the rings added below take a Uid from
    /// NextItemUid. The gems are fixed at 50, so their recipe is refused for its product and not
    /// for lack of input.
    /// </summary>
    private static PlayerState Player(int ore, int coins = 10_000) => new()
    {
        Bag =
        [
            new ItemMSG { Uid = TestData.Coins, Id = TestData.Coins, Num = coins },
            new ItemMSG { Uid = TestData.Ore, Id = TestData.Ore, Num = ore },
            new ItemMSG { Uid = TestData.Gem, Id = TestData.Gem, Num = 50 },
        ],
    };

    private static (Reply Reply, RuleContext Context) Decide(PlayerState player, FusionProto request)
    {
        var book = new RuleBook();
        new FusionRules(Recipes).Register(book);
        Assert.True(book.TryGet(request.MsgID, out var route));
        // The context is returned too, because BagChanged is set on it and not on the reply.
        var context = new RuleContext(player, TestData.Game, 1_800_000_000);
        return (route.Decide(context, request), context);
    }

    /// <summary>
    /// Counts bag records and not Num, since each sword made takes a record of its own.
    /// </summary>
    private static int Swords(PlayerState player) => player.Bag.Count(item => item.Id == TestData.Sword);

    /// <summary>
    /// With 12 ore and the flag set, 12 / 5 gives two products, so 2 ore and 10,000 - 200 = 9,800
    /// coins remain. Without the flag one product is made, however much more could be paid.
    /// </summary>
    [Theory]
    [InlineData(12, 10_000, 0, 1, 7, 9_900)]
    [InlineData(12, 10_000, 1, 2, 2, 9_800)]
    [InlineData(12, 150, 1, 1, 7, 50)]              // the coins pay for one only
    [InlineData(10, 10_000, 1, 2, 0, 9_800)]        // a stack spent to nothing leaves the bag
    public void Fusion_spends_the_price_per_product_and_the_automatic_flag_repeats_while_it_is_paid(
        int ore, int coins, int auto, int made, int oreLeft, int coinsLeft)
    {
        var player = Player(ore, coins);
        var (reply, context) = Decide(player, new FusionProto { ItemID = TestData.Ore, Auto = auto });

        Assert.Equal(1, Assert.IsType<Fusion_SProto>(reply.Answer).Code);
        Assert.True(reply.Commit && context.BagChanged);
        Assert.Equal(made, Swords(player));
        Assert.Equal(oreLeft, Inventory.StackCount(player, TestData.Ore));
        Assert.Equal(oreLeft > 0, player.Bag.Any(item => item.Id == TestData.Ore));
        Assert.Equal(coinsLeft, Inventory.StackCount(player, TestData.Coins));
    }

    [Fact]
    public void The_automatic_flag_stops_at_its_cap()
    {
        // Ore for three products beyond the cap, with plenty of coins, makes the cap the limit
        // that stops the loop. The surplus of 3 * 5 = 15 ore must still be there.
        var player = Player(ore: 5 * (FusionRules.MaxAutoFusions + 3), coins: 1_000_000);
        Decide(player, new FusionProto { ItemID = TestData.Ore, Auto = 1 });
        Assert.Equal(FusionRules.MaxAutoFusions, Swords(player));
        Assert.Equal(15, Inventory.StackCount(player, TestData.Ore));
    }

    /// <summary>The three stacks of <see cref="Player"/> and rings up to <paramref name="records"/> bag records.</summary>
    private static PlayerState PlayerWithRecords(int records, int ore)
    {
        var player = Player(ore);
        // Each ring gets a fresh Uid and therefore its own record, which lets the loop reach the
        // exact record count.
        while (player.Bag.Count < records)
            player.Bag.Add(new ItemMSG { Uid = player.NextItemUid++, Id = TestData.Ring, Num = 1, Quality = 1 });
        return player;
    }

    /// <summary>
    /// In the last row one record is free and 10 ore pay for two. The first sword takes the free
    /// record and leaves 5 ore; the second spends those 5, and the emptied stack's record makes
    /// room for it.
    /// </summary>
    [Theory]
    [InlineData(Inventory.MaxBagRecords, 12, 0, 0, 12)]         // a full bag takes no sword
    [InlineData(Inventory.MaxBagRecords, 50, 1, 0, 50)]
    [InlineData(Inventory.MaxBagRecords - 2, 50, 1, 2, 40)]     // room for two of the ten the ore pays for
    [InlineData(Inventory.MaxBagRecords - 1, 50, 0, 1, 45)]
    [InlineData(Inventory.MaxBagRecords, 5, 0, 1, 0)]           // the spent stack leaves, its record holds the sword
    [InlineData(Inventory.MaxBagRecords - 1, 10, 1, 2, 0)]
    public void A_fusion_makes_only_what_the_bag_can_hold_and_charges_only_for_that(
        int records, int ore, int auto, int made, int oreLeft)
    {
        var player = PlayerWithRecords(records, ore);
        // The snapshot copies the values out, because the rule works on the same ItemMSG objects
        // and a saved reference would show the changed numbers.
        var before = player.Bag.Select(item => (item.Uid, item.Id, item.Num)).ToList();
        var (reply, context) = Decide(player, new FusionProto { ItemID = TestData.Ore, Auto = auto });

        // Making fewer than the ore pays for still counts as success; code 0 is for making none.
        Assert.Equal(made > 0 ? 1 : 0, Assert.IsType<Fusion_SProto>(reply.Answer).Code);
        Assert.Equal(made > 0, reply.Commit && context.BagChanged);
        Assert.Equal(made, Swords(player));
        Assert.Equal(oreLeft, Inventory.StackCount(player, TestData.Ore));
        Assert.Equal(10_000 - 100 * made, Inventory.StackCount(player, TestData.Coins));
        Assert.True(player.Bag.Count <= Inventory.MaxBagRecords);
        if (made == 0)
            Assert.Equal(before, player.Bag.Select(item => (item.Uid, item.Id, item.Num)));
    }

    /// <summary>
    /// The last column is the ore held. Coins stay at 10,000, so no row is refused for want of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(TestData.Ore, 0, 4)]            // too little of the input
    [InlineData(TestData.Coins, 0, 50)]         // no recipe
    [InlineData(TestData.Gem, 0, 50)]           // the product is no item
    [InlineData(TestData.Sword, 0, 50)]         // equipment is no stack to pay with
    [InlineData(TestData.Ore, 2, 50)]           // unknown flag
    public void A_refused_fusion_changes_nothing(int input, int auto, int ore)
    {
        var player = Player(ore);
        var before = player.Bag.Select(item => (item.Id, item.Num)).ToList();
        var (reply, context) = Decide(player, new FusionProto { ItemID = input, Auto = auto });

        Assert.Equal(0, Assert.IsType<Fusion_SProto>(reply.Answer).Code);
        // Both flags must be false: nothing to commit and no bag update to send.
        Assert.False(reply.Commit || context.BagChanged);
        Assert.Equal(before, player.Bag.Select(item => (item.Id, item.Num)));
    }
}
