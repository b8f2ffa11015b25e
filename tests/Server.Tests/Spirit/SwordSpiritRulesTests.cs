/*
 * Checks the three sword-spirit requests, which are experience, strengthening and divine forging,
 * on an in-memory player with small tables. Decide registers the rules in a RuleBook and finds the
 * route by the request's message id, so registration is tested along with the rule. The player is
 * changed in place, and tests that call Decide twice build on the result of the first call.
 * Refusals are compared through Snapshot, which must list every item field these rules can change.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class SwordSpiritRulesTests
{
    private const long SwordUid = 2_000_000_001, RingUid = 2_000_000_003;

    private static readonly Dictionary<int, IReadOnlyList<ItemCount>> NoCosts = [];

    /// <summary>Spirit stones are ore, forging stones gems; three spirit levels, two strengthening steps.</summary>
    private static SwordSpiritRules Rules() => new(
        new EquipTables(new Dictionary<int, int> { [TestData.Sword] = 1, [TestData.Ring] = 2 }, NoCosts, NoCosts, NoCosts),
        new Dictionary<int, int> { [1] = 3, [2] = 5, [3] = 4 },
        new Dictionary<int, IReadOnlyList<ItemCount>>
        {
            [1] = [new(TestData.Coins, 10), new(TestData.Ore, 1)],
            [2] = [new(TestData.Coins, 20), new(TestData.Gem, 2)],
        },
        TestData.Ore, TestData.Gem);

    /// <summary>
    /// The defaults cover every price in the tables, so a test lowers only the amount it wants to
    /// run short. The sword goes to the bag when wearSword is false, while the ring is worn in
    /// either case.
    /// </summary>
    private static PlayerState Player(int coins = 1000, int ore = 50, int gems = 50, bool wearSword = true)
    {
        var player = new PlayerState
        {
            Bag =
            [
                new ItemMSG { Uid = TestData.Coins, Id = TestData.Coins, Num = coins },
                new ItemMSG { Uid = TestData.Ore, Id = TestData.Ore, Num = ore },
                new ItemMSG { Uid = TestData.Gem, Id = TestData.Gem, Num = gems },
            ],
        };
        var sword = new ItemMSG { Uid = SwordUid, Id = TestData.Sword, Num = 1, Quality = 2 };
        (wearSword ? player.Equips : player.Bag).Add(sword);
        player.Equips.Add(new ItemMSG { Uid = RingUid, Id = TestData.Ring, Num = 1, Quality = 1 });
        return player;
    }

    /// <summary>
    /// Each call makes a fresh context, so BagChanged tells about this request alone even when the
    /// same player is used again.
    /// </summary>
    private static (Reply Reply, RuleContext Context) Decide(PlayerState player, BaseProto request)
    {
        var book = new RuleBook();
        Rules().Register(book);
        Assert.True(book.TryGet(request.MsgID, out var route));
        var context = new RuleContext(player, TestData.Game, 1_800_000_000);
        return (route.Decide(context, request), context);
    }

    /// <summary>
    /// The requests have different answer types, so Code is read by reflection; a type without it
    /// would throw here.
    /// </summary>
    private static int Code(Reply reply) => (int)reply.Answer.GetType().GetProperty("Code")!.GetValue(reply.Answer)!;

    private static ItemMSG Sword(PlayerState player) => player.Equips.Concat(player.Bag).Single(item => item.Uid == SwordUid);

    private static int Held(PlayerState player, int id) => Inventory.StackCount(player, id);

    [Fact]
    public void A_plain_press_spends_one_stone_for_one_experience()
    {
        var player = Player();
        var (reply, context) = Decide(player, new SwordSpiritAddExpProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.True(reply.Commit && context.BagChanged);
        // Level 1 needs 3 experience, so a single point leaves the level at 0.
        Assert.Equal((0, 1), (Sword(player).JLLv, Sword(player).JLExp));
        Assert.Equal(49, Held(player, TestData.Ore));
    }

    [Fact]
    public void Experience_reaching_the_next_level_raises_it_and_keeps_the_rest()
    {
        var player = Player();
        // One point short of the 3 that level 1 needs, so one stone raises the level and leaves 0
        // experience.
        Sword(player).JLExp = 2;

        var (reply, _) = Decide(player, new SwordSpiritAddExpProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.Equal((1, 0), (Sword(player).JLLv, Sword(player).JLExp));
    }

    [Theory]
    [InlineData(50, 5, 1, 0, 45)]  // spends what level 2 needs
    [InlineData(3, 3, 0, 3, 0)]    // spends what is held when short
    public void An_automatic_press_spends_towards_the_next_level(int ore, int spent, int level, int exp, int left)
    {
        var player = Player(ore: ore);
        // Starting at level 1 with no experience, the next level needs 5. Of 50 stones 5 are
        // spent; with only 3 held all go and the level stays. The level column counts levels
        // gained, hence level + 1 below.
        Sword(player).JLLv = 1;

        var (reply, _) = Decide(player, new SwordSpiritAddExpProto { Uid = SwordUid, Auto = 1 });

        Assert.Equal(1, Code(reply));
        Assert.Equal((level + 1, exp), (Sword(player).JLLv, Sword(player).JLExp));
        Assert.Equal(left, Held(player, TestData.Ore));
        // Checks the data row itself: stones held minus stones spent must equal the stones left.
        Assert.Equal(ore - spent, left);
    }

    [Fact]
    public void Strengthening_pays_the_next_rows_cost_and_stops_at_the_top_row()
    {
        var player = Player();
        Assert.Equal(1, Code(Decide(player, new SwordSpiritQHProto { Uid = SwordUid }).Reply));
        Assert.Equal(1, Code(Decide(player, new SwordSpiritQHProto { Uid = SwordUid }).Reply));
        Assert.Equal(2, Sword(player).JLQH);
        // Both rows are paid in full: 1000 - 10 - 20 coins, 50 - 1 ore and 50 - 2 gems.
        Assert.Equal((970, 49, 48), (Held(player, TestData.Coins), Held(player, TestData.Ore), Held(player, TestData.Gem)));

        // The table has no row 3, so a third press is refused although the player could still pay.
        var (top, context) = Decide(player, new SwordSpiritQHProto { Uid = SwordUid });
        Assert.Equal(0, Code(top));
        Assert.False(top.Commit || context.BagChanged);
        Assert.Equal(2, Sword(player).JLQH);
    }

    [Fact]
    public void A_strengthening_step_of_no_price_is_made_and_takes_nothing()
    {
        var rules = new SwordSpiritRules(
            new EquipTables(new Dictionary<int, int> { [TestData.Sword] = 1 }, NoCosts, NoCosts, NoCosts),
            new Dictionary<int, int>(),
            new Dictionary<int, IReadOnlyList<ItemCount>> { [1] = [new(TestData.Coins, 0), new(TestData.Ore, 0)] },
            TestData.Ore, TestData.Gem);
        var book = new RuleBook();
        rules.Register(book);
        book.TryGet(ProtoMSG.SwordSpirit_QH, out var route);
        var player = Player();
        var context = new RuleContext(player, TestData.Game, 1_800_000_000);

        var reply = route.Decide(context, new SwordSpiritQHProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        // No stack gets smaller, but the sword's JLQH has risen, and the bag must still be marked
        // as changed.
        Assert.True(context.BagChanged);
        Assert.Equal(1, Sword(player).JLQH);
        Assert.Equal((1000, 50), (Held(player, TestData.Coins), Held(player, TestData.Ore)));
    }

    [Fact]
    public void Divine_forging_spends_one_forging_stone_per_level()
    {
        var player = Player();
        var (reply, context) = Decide(player, new EquipSZProto { Uid = SwordUid });

        Assert.Equal(1, Code(reply));
        Assert.True(context.BagChanged);
        Assert.Equal(1, Sword(player).SZ);
        Assert.Equal(49, Held(player, TestData.Gem));
    }

    /// <summary>
    /// Each name selects its setup in the switches of the test below. A name without a setup of its
    /// own gets the default player and an automatic experience request, which succeeds and so fails
    /// the test.
    /// </summary>
    public static TheoryData<string> Refusals() =>
        ["top spirit level", "short spirit stone", "short strengthening part", "short forging stone", "forging cap",
            "piece in the bag", "ring slot", "unknown uid", "negative level"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_request_is_code_0_and_changes_nothing(string case_)
    {
        var player = case_ switch
        {
            "short spirit stone" => Player(ore: 0),
            "short strengthening part" => Player(coins: 9),
            "short forging stone" => Player(gems: 0),
            "piece in the bag" => Player(wearSword: false),
            _ => Player(),
        };
        // Three is the last level in the experience table, so there is no next level to spend
        // towards.
        if (case_ == "top spirit level")
            Sword(player).JLLv = 3;
        if (case_ == "forging cap")
            Sword(player).SZ = SwordSpiritRules.MaxSZ;
        // All three counters go negative because this case sends all three requests, and each
        // reads its own counter.
        if (case_ == "negative level")
            (Sword(player).JLLv, Sword(player).JLQH, Sword(player).SZ) = (-1, -1, -1);
        var uid = case_ switch { "ring slot" => RingUid, "unknown uid" => 77L, _ => SwordUid };
        var before = Snapshot(player);

        BaseProto request = case_ switch
        {
            "short strengthening part" => new SwordSpiritQHProto { Uid = uid },
            "short forging stone" or "forging cap" => new EquipSZProto { Uid = uid },
            _ => new SwordSpiritAddExpProto { Uid = uid, Auto = 1 },
        };
        // These four cases spoil the piece itself, not a price, so every kind of request has to
        // refuse them. The others concern one request only.
        var requests = case_ is "ring slot" or "unknown uid" or "piece in the bag" or "negative level"
            ? [new SwordSpiritAddExpProto { Uid = uid }, new SwordSpiritQHProto { Uid = uid }, new EquipSZProto { Uid = uid }]
            : new[] { request };
        foreach (var each in requests)
        {
            var (reply, context) = Decide(player, each);
            Assert.Equal(0, Code(reply));
            Assert.False(reply.Commit || context.BagChanged);
        }
        // Taken after all the requests, so a change made by any of them shows up.
        Assert.Equal(before, Snapshot(player));
    }

    /// <summary>
    /// Covers bag and worn items in order, with their counts and upgrade fields. A field left out
    /// here, such as Quality, could change without a refusal test noticing.
    /// </summary>
    private static string Snapshot(PlayerState player) => string.Join(";", player.Bag.Concat(player.Equips)
        .Select(item => $"{item.Uid}:{item.Num}:{item.JLLv}:{item.JLExp}:{item.JLQH}:{item.SZ}"));
}
