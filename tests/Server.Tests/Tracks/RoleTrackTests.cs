/*
 * Checks the rules that turn pills and similar items into levels on a role's tracks. Most tests
 * put one stack in a new player's bag, send a request through the shared rule book with Run, and
 * then read the reply, the player and the context's change flags. A few call TrackRaise.Feed,
 * TrackSteps or RoleTrackRules.NextPos directly, and the last goes through a real server. All but
 * that one use the small step table below, in which one item is worth 10 experience, so each
 * expected number can be worked out by hand.
 */
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

public sealed class RoleTrackTests
{
    // Cultivation and soul: row L fills level L (3 rows, so levels 1 and 2 can be left).
    // The others: row L is the step up to L (3 rows, so levels 0, 1 and 2 can be left).
    private static readonly (int, int)[] Rows = [(1, 20), (2, 30), (3, 40)];

    /// <summary>
    /// The first two tables, for cultivation and soul, are keyed by the row's own level; the other
    /// five are shifted down by one, so their tracks start at level 0. The order of the arguments
    /// decides which track gets which table.
    /// </summary>
    private static readonly TrackSteps Steps = new(
        TrackSteps.OwnRow(Rows), TrackSteps.OwnRow(Rows), TrackSteps.NextRow(Rows), TrackSteps.NextRow(Rows),
        TrackSteps.NextRow(Rows), TrackSteps.NextRow(Rows), TrackSteps.NextRow(Rows));

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Steps,
    /// which MakeBook reads. The tests share the book; the state they change lives in the player
    /// each one creates.
    /// </summary>
    private static readonly RuleBook Book = MakeBook();

    private static RuleBook MakeBook()
    {
        var book = new RuleBook();
        new RoleTrackRules(Steps).Register(book);
        return book;
    }

    /// <summary>
    /// The stack's Uid equals its item id, which is what Held searches by.
    /// </summary>
    private static PlayerState Holding(int item, int count)
    {
        var player = new PlayerState();
        player.Bag.Add(new ItemMSG { Uid = item, Id = item, Num = count });
        return player;
    }

    /// <summary>
    /// Calls the rule in memory, without a server or a database. The context is returned too,
    /// because the change flags are set there and not on the reply.
    /// </summary>
    private static (Reply Reply, RuleContext Context) Run(PlayerState player, int msgId, BaseProto request)
    {
        Assert.True(Book.TryGet(msgId, out var route));
        var context = new RuleContext(player, TestData.Game, 0);
        return (route.Decide(context, request), context);
    }

    /// <summary>
    /// Gives 0 both for a missing stack and for one left at zero, so a test that cares about
    /// removal must also look at the bag itself.
    /// </summary>
    private static int Held(PlayerState player, int item) => player.Bag.Find(entry => entry.Uid == item)?.Num ?? 0;

    /// <summary>
    /// At 10 experience an item, 15 + 10 = 25 passes the 20 of level 1 and carries 5 into level 2.
    /// Auto from level 1 needs 20 + 30 = 50, so it takes 5 of the 100 items and leaves the rest. In
    /// the last case 25 + 10 = 35 passes the 30 of level 2, but the 5 left over are dropped because
    /// level 3 is the top.
    /// </summary>
    [Theory]
    // level, exp, held, auto -> level, exp, spent
    [InlineData(1, 0, 5, false, 1, 10, 1)]
    [InlineData(1, 15, 5, false, 2, 5, 1)]
    [InlineData(1, 0, 100, true, 3, 0, 5)]
    [InlineData(1, 0, 3, true, 2, 10, 3)]
    [InlineData(2, 25, 1, true, 3, 0, 1)]
    public void Feeding_follows_the_steps_and_stops_at_the_top(int level, int exp, int held, bool auto,
        int newLevel, int newExp, int spent)
    {
        var steps = TrackSteps.OwnRow(Rows);
        Assert.Equal(new TrackRaise(newLevel, newExp, spent), TrackRaise.Feed(steps, level, exp, held, auto));
    }

    /// <summary>
    /// The last row has no step to leave it, so level 3 is already the top and level 4 lies beyond
    /// the table. A refusal is null, not a raise that spends nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5)]
    [InlineData(4, 0, 5)]
    [InlineData(1, 0, 0)]
    public void Feeding_refuses_at_the_top_beyond_it_and_without_items(int level, int exp, int held) =>
        Assert.Null(TrackRaise.Feed(TrackSteps.OwnRow(Rows), level, exp, held, true));

    [Fact]
    public void Tables_of_the_next_row_start_at_level_zero()
    {
        var steps = TrackSteps.NextRow(Rows);
        Assert.Equal(new[] { 0, 1, 2 }, steps.Keys.Order());
        Assert.Equal(20, steps[0]);
    }

    /// <summary>
    /// One pill gives 10 of the 20 that level 1 needs, so the level stays and only the experience
    /// moves.
    /// </summary>
    [Fact]
    public void Cultivation_spends_the_pill_and_marks_the_role_and_bag_updates()
    {
        var player = Holding(CostItems.Cultivation, 3);
        var (reply, context) = Run(player, ProtoMSG.Role_Add_XiuWei, new RoleAddXiuWeiProto { Auto = 0 });

        Assert.True(reply.Commit);
        Assert.Equal(1, ((RoleAddXiuWei_SProto)reply.Answer).Code);
        Assert.Equal((1, 10), (player.Level, player.XiuWei));
        Assert.Equal(2, Held(player, CostItems.Cultivation));
        Assert.True(context.RoleChanged);
        Assert.True(context.BagChanged);
    }

    /// <summary>
    /// Five pills are exactly the 20 + 30 experience from level 1 to the top, so the stack runs out
    /// just as the track ends.
    /// </summary>
    [Fact]
    public void Auto_soul_uses_every_pill_it_needs_and_removes_an_empty_stack()
    {
        var player = Holding(CostItems.Soul, 5);
        var (reply, _) = Run(player, ProtoMSG.Role_Soul, new RoleSoulProto { Auto = 1 });

        var answer = (RoleSoul_SProto)reply.Answer;
        Assert.Equal((1, 3, 0), (answer.Code, answer.SoulLv, answer.SoulExp));
        Assert.Equal(0, Held(player, CostItems.Soul));
        Assert.DoesNotContain(player.Bag, entry => entry.Id == CostItems.Soul);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_flag_other_than_zero_or_one_is_refused(int auto)
    {
        var player = Holding(CostItems.XiSui, 5);
        var (reply, _) = Run(player, ProtoMSG.Role_XiSui, new RoleXiSuiProto { Auto = auto });
        Assert.False(reply.Commit);
        Assert.Equal(0, ((RoleXiSui_SProto)reply.Answer).Code);
    }

    /// <summary>
    /// This track uses the shifted table, whose last step leaves level 2, so level 3 is its top.
    /// </summary>
    [Fact]
    public void Marrow_washing_at_the_top_is_refused_and_keeps_the_pills()
    {
        var player = Holding(CostItems.XiSui, 5);
        player.XiSui.Lv = 3;
        var (reply, _) = Run(player, ProtoMSG.Role_XiSui, new RoleXiSuiProto { Auto = 0 });
        Assert.False(reply.Commit);
        Assert.Equal(5, Held(player, CostItems.XiSui));
    }

    /// <summary>
    /// Two items make the 20 experience of the step out of level 0, so both are used and none
    /// carries over.
    /// </summary>
    [Fact]
    public void Primordial_spirit_answers_its_new_level_and_experience()
    {
        var player = Holding(CostItems.YuanShen, 2);
        var (reply, _) = Run(player, ProtoMSG.Role_YuanShen, new RoleYuanShenProto { Auto = 1 });
        var answer = (RoleYuanShen_SProto)reply.Answer;
        Assert.Equal((1, 1, 0), (answer.Code, answer.Lv, answer.Exp));
        Assert.Equal((1, 0), (player.YuanShen.Lv, player.YuanShen.Exp));
    }

    /// <summary>
    /// Level positions give position 1 the next turn; otherwise the turn goes to the first one that
    /// lags. The number of positions is passed in, as the last case has eight and not nine.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 1)]
    [InlineData(new[] { 5, 5, 4, 4, 4, 4, 4, 4, 4 }, 3)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 2 }, 8)]
    public void The_next_position_is_the_first_below_the_leader(int[] levels, int pos)
    {
        // Positions count from 1, array indexes from 0.
        var positions = levels.Select((lv, i) => (lv, i)).ToDictionary(e => e.i + 1, e => new LvExpMSG { Lv = e.lv });
        Assert.Equal(pos, RoleTrackRules.NextPos(positions, levels.Length));
    }

    /// <summary>
    /// Auto stops after one level of one position: 2 of the 10 items pay the first 20 experience.
    /// The 8 left would cover the next step of 30, yet they stay in the bag and the turn passes to
    /// position 2.
    /// </summary>
    [Fact]
    public void Auto_root_bone_fills_only_the_position_due_and_answers_every_position()
    {
        var player = Holding(CostItems.GenGu, 10);
        var (reply, _) = Run(player, ProtoMSG.Role_GenGu, new RoleGenGuProto { Auto = 1 });

        var answer = (RoleGenGu_SProto)reply.Answer;
        Assert.Equal(1, answer.Code);
        Assert.Equal(9, answer.GenGu.Count);
        Assert.Equal((1, 0), (answer.GenGu[1].Lv, answer.GenGu[1].Exp));
        Assert.All(Enumerable.Range(2, 8), pos => Assert.Equal(0, answer.GenGu[pos].Lv));
        Assert.Equal(8, Held(player, CostItems.GenGu));
        Assert.Equal(2, RoleTrackRules.NextPos(player.GenGu, 9));
    }

    /// <summary>
    /// Position 1 is ahead, so position 2 is due and gets the 10 experience.
    /// </summary>
    [Fact]
    public void Meridians_raise_the_position_behind()
    {
        var player = Holding(CostItems.JingMai, 1);
        player.JingMai[1].Lv = 1;
        var (reply, _) = Run(player, ProtoMSG.Role_JingMai, new RoleJingMaiProto { Auto = 0 });
        Assert.True(reply.Commit);
        Assert.Equal((0, 10), (player.JingMai[2].Lv, player.JingMai[2].Exp));
        Assert.Equal((1, 0), (player.JingMai[1].Lv, player.JingMai[1].Exp));
    }

    [Theory]
    [InlineData(1, 204021)]
    [InlineData(3, 204023)]
    [InlineData(5, 204025)]
    public void Five_elements_spend_the_element_of_the_chosen_position(int pos, int item)
    {
        var player = Holding(item, 1);
        var (reply, _) = Run(player, ProtoMSG.Role_WuXing, new RoleWuXingProto { Pos = pos, Auto = 0 });
        Assert.True(reply.Commit);
        Assert.Equal(10, ((RoleWuXing_SProto)reply.Answer).WuXing[pos].Exp);
        Assert.Equal(0, Held(player, item));
    }

    /// <summary>
    /// Tries the values next to both ends of the range, and int.MinValue, from which subtracting
    /// one would wrap round to a large positive number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(int.MinValue)]
    public void Five_elements_refuse_a_position_outside_one_to_five(int pos)
    {
        var player = Holding(204021, 1);
        var (reply, _) = Run(player, ProtoMSG.Role_WuXing, new RoleWuXingProto { Pos = pos, Auto = 1 });
        Assert.False(reply.Commit);
        Assert.Equal(1, Held(player, 204021));
    }

    /// <summary>
    /// The bag holds the item of position 1, which must not pay for position 2.
    /// </summary>
    [Fact]
    public void Five_elements_refuse_another_elements_item()
    {
        var player = Holding(204021, 5);
        var (reply, _) = Run(player, ProtoMSG.Role_WuXing, new RoleWuXingProto { Pos = 2, Auto = 0 });
        Assert.False(reply.Commit);
    }

    [Fact]
    public void Over_the_wire_a_request_without_the_item_is_answered_code_zero()
    {
        using var host = new TestServer();
        var (client, _, _) = host.NewPlayer();
        // Declares a real variable, so the client is closed at the end of the test, before the
        // host, which was declared earlier.
        using var _ = client;
        client.Send(new RoleSoulProto { Auto = 1 });
        var answer = client.Receive<RoleSoul_SProto>();
        Assert.Equal(0, answer.Code);
    }
}
