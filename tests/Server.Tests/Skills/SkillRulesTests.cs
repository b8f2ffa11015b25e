/*
 * Checks the rules for learning techniques and raising wings directly on a PlayerState, with no
 * server or database. Each test fills a bag through Holding, passes a context and a request to the
 * shared Rules, then compares the answer, the Commit flag and the player, which the rules change
 * in place. The small tables in Rules fix the expected numbers, so changing a cost there means
 * reworking the rows of the theories.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class SkillRulesTests
{
    private const int Pages = CostItems.TechniquePage;
    private const int Feathers = CostItems.WingFeather;

    // Two techniques costing 3 and 1 pages; wings of three levels needing 20, 25 and 30 experience.
    private static readonly SkillRules Rules = new(
        [new Gongfa_cfg { ID = 1001, Grade = 1, Atk = 100, Num = 3 }, new Gongfa_cfg { ID = 1002, Grade = 2, Atk = 200, Num = 1 }],
        [new Wing_cfg { ID = 1, Exp = 20 }, new Wing_cfg { ID = 2, Exp = 25 }, new Wing_cfg { ID = 3, Exp = 30 }]);

    /// <summary>
    /// A count of 0 adds no stack at all, so the refusal tests meet a bag without the item, not one
    /// holding an empty stack.
    /// </summary>
    private static PlayerState Holding(int pages, int feathers)
    {
        var player = new PlayerState();
        if (pages > 0) player.Bag.Add(new ItemMSG { Uid = Pages, Id = Pages, Num = pages });
        if (feathers > 0) player.Bag.Add(new ItemMSG { Uid = Feathers, Id = Feathers, Num = feathers });
        return player;
    }

    private static int Count(PlayerState player, int id) => Inventory.StackCount(player, id);

    private static RuleContext Context(PlayerState player) => new(player, TestData.Game, 1_800_000_000);

    [Fact]
    public void Learning_spends_the_pages_and_lists_the_technique()
    {
        var player = Holding(4, 0);
        var context = Context(player);

        var reply = Rules.Learn(context, new RoleGongFaProto { GongFaID = 1001 });

        var answer = Assert.IsType<RoleGongFa_SProto>(reply.Answer);
        Assert.True(reply.Commit);
        Assert.Equal(1, answer.Code);
        Assert.Equal([1001], answer.GongFa);
        // The technique costs 3 of the 4 pages, which leaves 1.
        Assert.Equal(1, Count(player, Pages));
        Assert.True(context.BagChanged);
    }

    [Theory]
    [InlineData(1001, 2, new int[0])]     // three pages needed, two held
    [InlineData(1001, 9, new[] { 1001 })] // already learned
    [InlineData(4242, 9, new int[0])]     // no such technique
    public void A_refused_learning_changes_nothing(int id, int pages, int[] learned)
    {
        var player = Holding(pages, 0);
        // Learned techniques are set before the call, so the final comparison catches both a
        // wrongly added id and a second copy of a known one.
        player.GongFa.AddRange(learned);
        var context = Context(player);

        var reply = Rules.Learn(context, new RoleGongFaProto { GongFaID = id });

        var answer = Assert.IsType<RoleGongFa_SProto>(reply.Answer);
        Assert.False(reply.Commit);
        Assert.Equal(0, answer.Code);
        Assert.Equal(learned, player.GongFa);
        Assert.Equal(pages, Count(player, Pages));
        Assert.False(context.BagChanged);
    }

    [Fact]
    public void The_last_pages_leave_the_bag()
    {
        var player = Holding(1, 0);
        Assert.True(Rules.Learn(Context(player), new RoleGongFaProto { GongFaID = 1002 }).Commit);
        // Looks for the stack itself, because an entry left behind with Num 0 has to fail here.
        Assert.DoesNotContain(player.Bag, item => item.Id == Pages);
    }

    [Theory]
    // level, exp, feathers held, auto -> level, exp, feathers left
    [InlineData(0, 0, 5, 0, 0, 10, 4)]
    [InlineData(0, 15, 5, 0, 1, 5, 4)]    // 25 experience passes the 20 of level 1
    [InlineData(0, 0, 5, 1, 2, 5, 0)]     // 50 = 20 + 25 + 5
    [InlineData(0, 0, 100, 1, 3, 0, 92)]  // 75 reach the top; the rest stays in the bag
    [InlineData(2, 25, 1, 0, 3, 0, 0)]    // the top keeps no experience
    public void Feathers_raise_the_wings_through_the_table(int lv, int exp, int held, int auto, int newLv, int newExp, int left)
    {
        // One feather gives 10 experience, and row n of the wing table is the price of reaching
        // level n. Whole feathers are spent, so the 75 experience to the top takes 8 of 100
        // feathers, and the 5 experience left over is dropped.
        var player = Holding(0, held);
        player.Wing = new LvExpMSG { Lv = lv, Exp = exp };

        var reply = Rules.Raise(Context(player), new RoleWingProto { Auto = auto });

        var answer = Assert.IsType<RoleWing_SProto>(reply.Answer);
        Assert.True(reply.Commit);
        Assert.Equal((1, newLv, newExp), (answer.Code, answer.Lv, answer.Exp));
        Assert.Equal((newLv, newExp), (player.Wing.Lv, player.Wing.Exp));
        Assert.Equal(left, Count(player, Feathers));
    }

    [Theory]
    [InlineData(0, 0, 0)]  // no feather
    [InlineData(3, 5, 0)]  // at the top
    [InlineData(0, 5, 2)]  // unknown auto flag
    public void A_refused_raise_changes_nothing(int lv, int held, int auto)
    {
        var player = Holding(0, held);
        player.Wing = new LvExpMSG { Lv = lv, Exp = 0 };
        var context = Context(player);

        var reply = Rules.Raise(context, new RoleWingProto { Auto = auto });

        var answer = Assert.IsType<RoleWing_SProto>(reply.Answer);
        Assert.False(reply.Commit);
        // A refusal still reports the current level, so a wing at level 3 answers with 3 and not
        // 0.
        Assert.Equal((0, lv), (answer.Code, answer.Lv));
        Assert.Equal(held, Count(player, Feathers));
        Assert.False(context.BagChanged);
    }

    [Fact]
    public void A_huge_stack_is_spent_without_looping_per_feather()
    {
        // Ten times int.MaxValue does not fit in an int, yet the outcome must match that of a
        // small stack: level 3 for 8 feathers.
        var player = Holding(0, int.MaxValue);
        Assert.True(Rules.Raise(Context(player), new RoleWingProto { Auto = 1 }).Commit);
        Assert.Equal((3, int.MaxValue - 8), (player.Wing.Lv, Count(player, Feathers)));
    }
}
