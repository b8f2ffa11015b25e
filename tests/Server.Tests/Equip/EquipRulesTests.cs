/*
 * Tests the rules for wearing, strengthening and starring equipment without a server or a
 * database. Each test builds a PlayerState, moves pieces into Equips with Wear where needed, and
 * sends one request through Decide, which finds the route in a RuleBook and runs it. The rules
 * change the player in place, so a test checks the reply together with the bag, the worn pieces
 * and the stacks that pay. Costs come from a small table whose amounts depend on the step, so a
 * wrong row shows up as a wrong remainder.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

public sealed class EquipRulesTests
{
    /// <summary>
    /// The two swords are pieces of the same item and so compete for slot 1, while the ring goes to
    /// slot 2.
    /// </summary>
    private const long SwordUid = 2_000_000_001, OtherSwordUid = 2_000_000_002, RingUid = 2_000_000_003;
    private const int Slot1 = 1, Slot2 = 2;

    /// <summary>Sword in slot 1, ring in slot 2; each step costs coins and ore, the third level ore only.</summary>
    private static readonly EquipTables Tables = new(
        new Dictionary<int, int> { [TestData.Sword] = Slot1, [TestData.Ring] = Slot2 },
        Steps(EquipLimits.MaxQH + 1, level => level == 3 ? [new(TestData.Ore, 2)] : [new(TestData.Coins, 10 * level), new(TestData.Ore, 1)]),
        Steps(EquipLimits.MaxStar, star => [new(TestData.Coins, 100 * star), new(TestData.Gem, 1)]),
        Steps(6, quality => [new(TestData.Coins, 1000), new(TestData.Gem, quality)]));

    /// <summary>
    /// Builds rows keyed 1 to count, with no row 0. The key is the level, star or quality being
    /// reached, not the current one.
    /// </summary>
    private static Dictionary<int, IReadOnlyList<ItemCount>> Steps(int count, Func<int, List<ItemCount>> cost) =>
        Enumerable.Range(1, count).ToDictionary(step => step, step => (IReadOnlyList<ItemCount>)cost(step));

    /// <summary>
    /// Stacks carry their item id as uid and a count in Num; pieces have a uid of their own and Num
    /// 1. The qualities differ, so the two swords can be told apart.
    /// </summary>
    private static PlayerState Player(int coins = 100_000, int ore = 50, int gems = 50) => new()
    {
        Bag =
        [
            new ItemMSG { Uid = TestData.Coins, Id = TestData.Coins, Num = coins },
            new ItemMSG { Uid = TestData.Ore, Id = TestData.Ore, Num = ore },
            new ItemMSG { Uid = TestData.Gem, Id = TestData.Gem, Num = gems },
            new ItemMSG { Uid = SwordUid, Id = TestData.Sword, Num = 1, Quality = 2 },
            new ItemMSG { Uid = OtherSwordUid, Id = TestData.Sword, Num = 1, Quality = 3 },
            new ItemMSG { Uid = RingUid, Id = TestData.Ring, Num = 1, Quality = 1 },
        ],
    };

    /// <summary>
    /// Goes through registration and lookup by message id, so a rule that was never registered
    /// fails here rather than in the checks. The context is returned because BagChanged is set
    /// there and not in the reply.
    /// </summary>
    private static (Reply Reply, RuleContext Context) Decide(PlayerState player, BaseProto request)
    {
        var book = new RuleBook();
        new EquipRules(Tables).Register(book);
        Assert.True(book.TryGet(request.MsgID, out var route));
        var context = new RuleContext(player, TestData.Game, 1_800_000_000);
        return (route.Decide(context, request), context);
    }

    /// <summary>
    /// The answers are of different types, so the property is read by name. An answer without a
    /// Code throws here and fails the test.
    /// </summary>
    private static int Code(Reply reply) => (int)reply.Answer.GetType().GetProperty("Code")!.GetValue(reply.Answer)!;

    private static ItemMSG Answered(Reply reply) => (ItemMSG)reply.Answer.GetType().GetProperty("Equip")!.GetValue(reply.Answer)!;

    private static int Held(PlayerState player, int id) => Inventory.StackCount(player, id);

    /// <summary>
    /// Puts a piece on directly, without the rule under test. It returns the same object that now
    /// sits in Equips, so a test can set its level and later see what the rule did to it. Throws if
    /// the piece is not in the bag.
    /// </summary>
    private static ItemMSG Wear(PlayerState player, long uid)
    {
        var piece = player.Bag.Single(item => item.Uid == uid);
        player.Bag.Remove(piece);
        player.Equips.Add(piece);
        return piece;
    }

    [Fact]
    public void Putting_on_moves_the_piece_from_the_bag_to_its_slot()
    {
        var player = Player();
        var (reply, context) = Decide(player, new EquipPutOnProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.True(reply.Commit && context.BagChanged);
        Assert.Equal([SwordUid], player.Equips.Select(item => item.Uid));
        Assert.DoesNotContain(player.Bag, item => item.Uid == SwordUid);
    }

    [Fact]
    public void Putting_on_a_second_piece_of_a_slot_sends_the_first_back_to_the_bag()
    {
        var player = Player();
        Wear(player, SwordUid);
        // The ring fills the other slot and has to stay on, which shows that only the piece in the
        // same slot is sent back.
        Wear(player, RingUid);

        var (reply, _) = Decide(player, new EquipPutOnProto { Uid = OtherSwordUid });

        Assert.Equal(1, Code(reply));
        // The order matters in this comparison: the old sword leaves and the new one is added at
        // the end, behind the ring.
        Assert.Equal([RingUid, OtherSwordUid], player.Equips.Select(item => item.Uid));
        Assert.Contains(player.Bag, item => item.Uid == SwordUid);
    }

    [Theory]
    [InlineData(TestData.Coins)]            // a stack, not an instance
    [InlineData(999L)]                      // nothing of the player's
    [InlineData(SwordUid)]                  // already worn, so not in the bag
    public void Putting_on_anything_but_an_own_piece_from_the_bag_is_refused(long uid)
    {
        var player = Player();
        Wear(player, SwordUid);
        var (reply, context) = Decide(player, new EquipPutOnProto { Uid = uid });

        Assert.Equal(0, Code(reply));
        // Fails if either flag is set: a refusal must neither commit nor report a changed bag.
        Assert.False(reply.Commit || context.BagChanged);
        Assert.Equal([SwordUid], player.Equips.Select(item => item.Uid));
    }

    [Fact]
    public void Taking_off_returns_the_piece_to_the_bag_and_an_unworn_one_is_refused()
    {
        var player = Player();
        Wear(player, SwordUid);

        // The ring is the player's own but lies in the bag, so there is nothing to take off.
        Assert.Equal(0, Code(Decide(player, new EquipPutOffProto { Uid = RingUid }).Reply));
        var (reply, _) = Decide(player, new EquipPutOffProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.Empty(player.Equips);
        Assert.Contains(player.Bag, item => item.Uid == SwordUid);
    }

    [Fact]
    public void Strengthening_pays_the_next_levels_cost_and_answers_the_new_piece()
    {
        var player = Player(coins: 1000, ore: 10);
        var sword = Wear(player, SwordUid);
        sword.QH = 1;

        var (reply, context) = Decide(player, new EquipQHProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.True(context.BagChanged);
        Assert.Equal((SwordUid, 2), (Answered(reply).Uid, Answered(reply).QH));
        Assert.Equal(2, sword.QH);
        // Going from level 1 to 2 uses row 2, which costs 10 * 2 = 20 coins and 1 ore: 1000 - 20 =
        // 980 and 10 - 1 = 9.
        Assert.Equal((980, 9), (Held(player, TestData.Coins), Held(player, TestData.Ore)));
    }

    /// <summary>
    /// Row 2 asks for 20 coins and 1 ore. In the first case the coins suffice and the ore does not,
    /// so a rule that paid cost by cost would already have taken the coins.
    /// </summary>
    [Theory]
    [InlineData(100_000, 0)]   // the second cost is short
    [InlineData(19, 50)]       // the first cost is short
    public void Strengthening_with_a_cost_short_takes_nothing(int coins, int ore)
    {
        var player = Player(coins: coins, ore: ore);
        var sword = Wear(player, SwordUid);
        sword.QH = 1;

        var (reply, _) = Decide(player, new EquipQHProto { Uid = SwordUid });

        Assert.Equal(0, Code(reply));
        Assert.Equal(1, sword.QH);
        Assert.Equal((coins, ore), (Held(player, TestData.Coins), Held(player, TestData.Ore)));
    }

    /// <summary>
    /// The table has a row for MaxQH + 1, so at the top it is the limit that refuses and not a
    /// missing row. A level of -1 would lead to 0, which has no row.
    /// </summary>
    [Theory]
    [InlineData(EquipLimits.MaxQH)]
    [InlineData(-1)]
    public void Strengthening_stops_at_the_top_level_even_when_the_table_goes_further(int level)
    {
        var player = Player();
        var sword = Wear(player, SwordUid);
        sword.QH = level;

        Assert.Equal(0, Code(Decide(player, new EquipQHProto { Uid = SwordUid }).Reply));
        Assert.Equal(level, sword.QH);
    }

    /// <summary>
    /// Both upgrades look for the piece among the worn ones, so a uid that is only in the bag is
    /// refused although the costs could be paid.
    /// </summary>
    [Fact]
    public void A_piece_in_the_bag_is_not_strengthened()
    {
        var player = Player();
        Assert.Equal(0, Code(Decide(player, new EquipQHProto { Uid = SwordUid }).Reply));
        Assert.Equal(0, Code(Decide(player, new EquipStarProto { Uid = SwordUid }).Reply));
    }

    /// <summary>
    /// The sword is worn and has its slot, but all three cost tables are empty. A missing row must
    /// mean refusal, not a free upgrade or an exception.
    /// </summary>
    [Fact]
    public void A_level_whose_row_is_missing_is_refused()
    {
        var tables = new EquipTables(new Dictionary<int, int> { [TestData.Sword] = Slot1 },
            new Dictionary<int, IReadOnlyList<ItemCount>>(), new Dictionary<int, IReadOnlyList<ItemCount>>(),
            new Dictionary<int, IReadOnlyList<ItemCount>>());
        var book = new RuleBook();
        new EquipRules(tables).Register(book);
        var player = Player();
        Wear(player, SwordUid);
        book.TryGet(ProtoMSG.EquipQH, out var route);

        var reply = route.Decide(new RuleContext(player, TestData.Game, 0), new EquipQHProto { Uid = SwordUid });

        Assert.Equal(0, Code(reply));
    }

    [Fact]
    public void A_star_costs_its_row_and_adds_one_star()
    {
        var player = Player(coins: 1000, gems: 3);
        var sword = Wear(player, SwordUid);
        sword.Star = 3;

        var (reply, _) = Decide(player, new EquipStarProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.Equal((4, 2), (Answered(reply).Star, Answered(reply).Quality));
        // The fourth star uses row 4, which costs 100 * 4 = 400 coins and 1 gem: 1000 - 400 = 600
        // and 3 - 1 = 2.
        Assert.Equal((600, 2), (Held(player, TestData.Coins), Held(player, TestData.Gem)));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 6)]
    public void At_full_stars_the_next_quality_is_reached_and_the_stars_restart(int quality, int reached)
    {
        var player = Player();
        var sword = Wear(player, SwordUid);
        (sword.Star, sword.Quality) = (EquipLimits.MaxStar, quality);

        var (reply, _) = Decide(player, new EquipStarProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.Equal((reached, 0), (sword.Quality, sword.Star));
        // The quality row charges as many gems as the quality reached: 50 - 3 = 47 in the first
        // case and 50 - 6 = 44 in the second.
        Assert.Equal(50 - reached, Held(player, TestData.Gem));
    }

    /// <summary>
    /// For quality 1 the table does have a row 2, so the refusal comes from the rule's own range.
    /// Above 6 there is no row either. Stars are full in both cases, so adding a star is no way
    /// out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Qualities_outside_the_raisable_range_are_refused_at_full_stars(int quality)
    {
        var player = Player();
        var sword = Wear(player, SwordUid);
        (sword.Star, sword.Quality) = (EquipLimits.MaxStar, quality);

        Assert.Equal(0, Code(Decide(player, new EquipStarProto { Uid = SwordUid }).Reply));
        Assert.Equal((quality, EquipLimits.MaxStar), (sword.Quality, sword.Star));
    }
}
