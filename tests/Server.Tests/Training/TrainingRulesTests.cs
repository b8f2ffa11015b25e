/*
 * Checks the two requests that use up bag items to improve a worn one: training, which adds points
 * up to a maximum, and devouring, which adds one per item. Each test builds a player with Player,
 * sends one request through the rules with Decide, and checks the answer, the commit and bag
 * flags, and the player itself. Refusals must leave the bag and the target as they were.
 */
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class TrainingRulesTests
{
    /// <summary>
    /// These ids lie above int.MaxValue, so an id cut to 32 bits anywhere on the way would no
    /// longer match. Coins, being a stack, use their item id instead.
    /// </summary>
    private const long TargetUid = 3_000_000_001, SwordUid = 3_000_000_002, RingUid = 3_000_000_003,
        WornRingUid = 3_000_000_004;

    /// <summary>A sword trains up to 100 and yields 30; a ring trains up to 50 and yields 15.</summary>
    private static readonly Dictionary<int, TrainingRow> Rows = new()
    {
        [TestData.Sword] = new TrainingRow(30, 100),
        [TestData.Ring] = new TrainingRow(15, 50),
    };

    /// <summary>
    /// The sword and the ring each exist both in the bag and worn, under different ids, so a rule
    /// that matched by item kind and not by Uid would pick the wrong one. The arguments set the
    /// target's starting training and devour values.
    /// </summary>
    private static PlayerState Player(int py = 0, int ts = 0) => new()
    {
        Bag =
        [
            new ItemMSG { Uid = TestData.Coins, Id = TestData.Coins, Num = 500 },
            new ItemMSG { Uid = SwordUid, Id = TestData.Sword, Num = 1, Quality = 2 },
            new ItemMSG { Uid = RingUid, Id = TestData.Ring, Num = 1, Quality = 1 },
        ],
        Equips =
        [
            new ItemMSG { Uid = TargetUid, Id = TestData.Sword, Num = 1, Quality = 3, PY = py, TS = ts },
            new ItemMSG { Uid = WornRingUid, Id = TestData.Ring, Num = 1, Quality = 1 },
        ],
    };

    /// <summary>
    /// Finds the rule by the request's own message id, so one helper serves both kinds of request.
    /// </summary>
    private static (Reply Reply, RuleContext Context) Decide(PlayerState player, BaseProto request)
    {
        var book = new RuleBook();
        new TrainingRules(Rows).Register(book);
        Assert.True(book.TryGet(request.MsgID, out var route));
        var context = new RuleContext(player, TestData.Game, 1_800_000_000);
        return (route.Decide(context, request), context);
    }

    private static ItemMSG Target(PlayerState player) => player.Equips.Single(item => item.Uid == TargetUid);

    /// <summary>
    /// The second case is 10 + 30 + 15 = 55. The third would reach 80 + 45 = 125 and is cut to the
    /// sword's maximum of 100, with both materials still spent.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { SwordUid }, 30)]
    [InlineData(10, new[] { SwordUid, RingUid }, 55)]
    [InlineData(80, new[] { SwordUid, RingUid }, 100)]      // points past the maximum are lost
    public void Training_adds_the_materials_points_up_to_the_maximum_and_spends_them(int py, long[] uids, int expected)
    {
        var player = Player(py);
        var (reply, context) = Decide(player, new EquipPYProto { TargetUid = TargetUid, Uids = [.. uids] });

        var answer = Assert.IsType<EquipPY_SProto>(reply.Answer);
        Assert.Equal(1, answer.Code);
        Assert.True(reply.Commit && context.BagChanged);
        Assert.Equal(expected, Target(player).PY);
        Assert.Equal(expected, answer.Equip.PY);
        Assert.Equal(TargetUid, answer.Equip.Uid);
        Assert.All(uids, uid => Assert.DoesNotContain(player.Bag, item => item.Uid == uid));
    }

    /// <summary>
    /// Each row has one reason for refusal, and its text becomes the failure message. Two rows
    /// start their list with a valid sword, so they also show that a list is refused as a whole and
    /// not spent up to the bad entry. At exactly 100 points training is refused, unlike at 80,
    /// where the surplus is just lost.
    /// </summary>
    public static TheoryData<string, long, long[], int> RefusedTraining => new()
    {
        { "no materials", TargetUid, [], 0 },
        { "target not worn", SwordUid, [RingUid], 0 },
        { "target unknown", 999, [RingUid], 0 },
        { "worn material", TargetUid, [WornRingUid], 0 },
        { "stack as material", TargetUid, [TestData.Coins], 0 },
        { "target as material", TargetUid, [TargetUid], 0 },
        { "material twice", TargetUid, [SwordUid, SwordUid], 0 },
        { "one unknown material", TargetUid, [SwordUid, 999], 0 },
        { "already at the maximum", TargetUid, [SwordUid], 100 },
    };

    [Theory]
    [MemberData(nameof(RefusedTraining))]
    public void A_refused_training_changes_nothing(string why, long target, long[] uids, int py)
    {
        var player = Player(py);
        var bagBefore = player.Bag.Select(item => item.Uid).ToList();
        var (reply, context) = Decide(player, new EquipPYProto { TargetUid = target, Uids = [.. uids] });

        Assert.True(Assert.IsType<EquipPY_SProto>(reply.Answer).Code == 0, why);
        Assert.False(reply.Commit || context.BagChanged);
        Assert.Equal(bagBefore, player.Bag.Select(item => item.Uid));
        Assert.Equal(py, Target(player).PY);
    }

    /// <summary>
    /// The table has a row for the ring but none for the worn sword, so the material is acceptable
    /// and only the target causes the refusal. Decide always uses the full table, so the rule is
    /// set up by hand here.
    /// </summary>
    [Fact]
    public void A_target_without_a_training_row_cannot_be_trained()
    {
        var book = new RuleBook();
        new TrainingRules(new Dictionary<int, TrainingRow> { [TestData.Ring] = new TrainingRow(15, 50) }).Register(book);
        Assert.True(book.TryGet(ProtoMSG.EquipPY, out var route));
        var player = Player();
        var context = new RuleContext(player, TestData.Game, 1_800_000_000);

        var reply = route.Decide(context, new EquipPYProto { TargetUid = TargetUid, Uids = [RingUid] });

        Assert.Equal(0, Assert.IsType<EquipPY_SProto>(reply.Answer).Code);
        Assert.False(reply.Commit || context.BagChanged);
        Assert.Contains(player.Bag, item => item.Uid == RingUid);
    }

    /// <summary>
    /// The sword and the ring count one each, 4 + 2 = 6, although they differ in training points.
    /// </summary>
    [Fact]
    public void Devouring_raises_the_devour_value_by_one_per_material_and_spends_them()
    {
        var player = Player(ts: 4);
        var (reply, context) = Decide(player, new EquipTSProto { TargetUid = TargetUid, Uids = [SwordUid, RingUid] });

        var answer = Assert.IsType<EquipTS_SProto>(reply.Answer);
        Assert.Equal(1, answer.Code);
        Assert.True(reply.Commit && context.BagChanged);
        Assert.Equal(6, Target(player).TS);
        Assert.Equal(6, answer.Equip.TS);
        Assert.DoesNotContain(player.Bag, item => item.Uid is SwordUid or RingUid);
    }

    /// <summary>
    /// An empty list, a worn item and a repeated item are refused as in training. A value at
    /// int.MaxValue is refused rather than held at the limit, so the sword is not used up for
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new long[0], 0)]
    [InlineData(new[] { WornRingUid }, 0)]
    [InlineData(new[] { SwordUid, SwordUid }, 0)]
    [InlineData(new[] { SwordUid }, int.MaxValue)]          // would leave 32 bits
    public void A_refused_devouring_changes_nothing(long[] uids, int ts)
    {
        var player = Player(ts: ts);
        var (reply, context) = Decide(player, new EquipTSProto { TargetUid = TargetUid, Uids = [.. uids] });

        Assert.Equal(0, Assert.IsType<EquipTS_SProto>(reply.Answer).Code);
        Assert.False(reply.Commit || context.BagChanged);
        Assert.Equal(3, player.Bag.Count);
        Assert.Equal(ts, Target(player).TS);
    }
}
