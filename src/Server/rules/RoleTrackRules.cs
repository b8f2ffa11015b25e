/*
 * Raises a player's tracks by spending items from the bag. Each handler picks a track, its step
 * table and its cost item, and leads to Feed, which has TrackRaise work out the new level and
 * experience and then takes the items. Handlers or their helpers write the result back only after
 * the items are taken, so a refusal leaves levels and experience as they were. Single tracks go
 * through RaiseSingle or straight to Feed, while tracks raised position by position go through
 * RaiseInTurn. The step tables are the only state held here; player state arrives with the
 * context.
 */
using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// The role tracks: each request spends the track's item (one, or with <c>Auto</c> as many as the track takes up
/// to its top) for experience, levels follow the level tables, and a track at its top refuses.
/// </summary>
public sealed class RoleTrackRules(TrackSteps steps) : IRuleArea
{
    /// <summary>
    /// The tables must be loaded before this runs, because the steps are copied here once; with
    /// empty tables every raise is refused.
    /// </summary>
    public RoleTrackRules() : this(TrackSteps.FromTables())
    {
    }

    /// <summary>
    /// No rule passes an exactly-once id, so a repeated request is decided again and spends items
    /// again.
    /// </summary>
    public void Register(RuleBook book)
    {
        book.On<RoleAddXiuWeiProto>(ProtoMSG.Role_Add_XiuWei, Cultivate);
        book.On<RoleSoulProto>(ProtoMSG.Role_Soul, RaiseSoul);
        book.On<RoleXiSuiProto>(ProtoMSG.Role_XiSui, RaiseXiSui);
        book.On<RoleYuanShenProto>(ProtoMSG.Role_YuanShen, RaiseYuanShen);
        book.On<RoleGenGuProto>(ProtoMSG.Role_GenGu, RaiseGenGu);
        book.On<RoleJingMaiProto>(ProtoMSG.Role_JingMai, RaiseJingMai);
        book.On<RoleWuXingProto>(ProtoMSG.Role_WuXing, RaiseWuXing);
    }

    /// <summary>
    /// The position raised next in a positional track: the first whose level is below position 1's, else position 1,
    /// so the positions rise in turn.
    /// </summary>
    public static int NextPos(Dictionary<int, LvExpMSG> positions, int count)
    {
        // Position 1 sets the pace: with levels 4, 4, 3 position 3 is due, and with 4, 4, 4
        // position 1 opens the next round. A position with no entry counts as level 0.
        var lead = Level(positions, 1);
        for (var pos = 2; pos <= count; pos++)
            if (Level(positions, pos) < lead)
                return pos;
        return 1;
    }

    private Reply Cultivate(RuleContext context, RoleAddXiuWeiProto request)
    {
        var player = context.Player;
        var raise = Feed(context, steps.Cultivation, CostItems.Cultivation, player.Level, player.XiuWei, request.Auto);
        if (raise is not { } done)
            return Reply.Refuse(new RoleAddXiuWei_SProto());
        (player.Level, player.XiuWei) = (done.Level, done.Exp);
        // The answer carries only a code, so the new level and points reach the client through the
        // role update this mark puts before it.
        context.MarkRole();
        return Reply.Done(new RoleAddXiuWei_SProto { Code = 1 });
    }

    private Reply RaiseSoul(RuleContext context, RoleSoulProto request)
    {
        var soul = context.Player.Soul;
        if (Feed(context, steps.Soul, CostItems.Soul, soul.SoulLv, soul.SoulExp, request.Auto) is not { } done)
            return Reply.Refuse(new RoleSoul_SProto());
        (soul.SoulLv, soul.SoulExp) = (done.Level, done.Exp);
        return Reply.Done(new RoleSoul_SProto { Code = 1, SoulLv = done.Level, SoulExp = done.Exp });
    }

    private Reply RaiseXiSui(RuleContext context, RoleXiSuiProto request)
    {
        var track = context.Player.XiSui;
        if (!RaiseSingle(context, steps.XiSui, CostItems.XiSui, track, request.Auto))
            return Reply.Refuse(new RoleXiSui_SProto());
        return Reply.Done(new RoleXiSui_SProto { Code = 1, Lv = track.Lv, Exp = track.Exp });
    }

    private Reply RaiseYuanShen(RuleContext context, RoleYuanShenProto request)
    {
        var track = context.Player.YuanShen;
        if (!RaiseSingle(context, steps.YuanShen, CostItems.YuanShen, track, request.Auto))
            return Reply.Refuse(new RoleYuanShen_SProto());
        return Reply.Done(new RoleYuanShen_SProto { Code = 1, Lv = track.Lv, Exp = track.Exp });
    }

    private Reply RaiseGenGu(RuleContext context, RoleGenGuProto request)
    {
        var positions = context.Player.GenGu;
        if (!RaiseInTurn(context, steps.GenGu, CostItems.GenGu, positions, TrackPositions.GenGu, request.Auto))
            return Reply.Refuse(new RoleGenGu_SProto());
        // The answer holds the player's own dictionary, already raised, so the client receives all
        // stored positions and not just the one fed.
        return Reply.Done(new RoleGenGu_SProto { Code = 1, GenGu = positions });
    }

    private Reply RaiseJingMai(RuleContext context, RoleJingMaiProto request)
    {
        var positions = context.Player.JingMai;
        if (!RaiseInTurn(context, steps.JingMai, CostItems.JingMai, positions, TrackPositions.JingMai, request.Auto))
            return Reply.Refuse(new RoleJingMai_SProto());
        return Reply.Done(new RoleJingMai_SProto { Code = 1, JingMai = positions });
    }

    private Reply RaiseWuXing(RuleContext context, RoleWuXingProto request)
    {
        var positions = context.Player.WuXing;
        // The range test must come first: Position adds a missing entry, and the cost item is
        // chosen by position.
        if (request.Pos is < 1 or > TrackPositions.WuXing
            || !RaiseSingle(context, steps.WuXing, CostItems.WuXing(request.Pos), Position(positions, request.Pos),
                request.Auto))
            return Reply.Refuse(new RoleWuXing_SProto());
        return Reply.Done(new RoleWuXing_SProto { Code = 1, WuXing = positions });
    }

    private static bool RaiseSingle(RuleContext context, IReadOnlyDictionary<int, int> table, int item, LvExpMSG track,
        int auto)
    {
        if (Feed(context, table, item, track.Lv, track.Exp, auto) is not { } done)
            return false;
        (track.Lv, track.Exp) = (done.Level, done.Exp);
        return true;
    }

    /// <summary>
    /// A positional track raised in turn: one request fills at most the position due now, so with auto the items go
    /// to that position until it levels up, and the next request moves on.
    /// </summary>
    private static bool RaiseInTurn(RuleContext context, IReadOnlyDictionary<int, int> table, int item,
        Dictionary<int, LvExpMSG> positions, int count, int auto)
    {
        var track = Position(positions, NextPos(positions, count));
        var before = track.Lv;
        // The table is cut to the current level's step, so feeding stops once that level is left.
        // With a step of 25, no experience and auto, 3 items give 30; the level rises and the 5
        // left over is dropped, because the cut table treats the next level as a top. With no step
        // the table is empty and the raise is refused.
        var limited = table.TryGetValue(before, out var step)
            ? new Dictionary<int, int> { [before] = step }
            : new Dictionary<int, int>();
        if (Feed(context, limited, item, track.Lv, track.Exp, auto) is not { } done)
            return false;
        (track.Lv, track.Exp) = (done.Level, done.Exp);
        return true;
    }

    /// <summary>Checks the flag and the holding, feeds the track and takes the items used from the bag.</summary>
    private static TrackRaise? Feed(RuleContext context, IReadOnlyDictionary<int, int> table, int item, int level,
        int exp, int auto)
    {
        if (auto is not (0 or 1))
            return null;
        var held = Inventory.StackCount(context.Player, item);
        // TrackRaise only calculates, so nothing is taken until the raise is known to be possible.
        // TryTake also marks the bag, which sends the new item count ahead of the answer.
        if (TrackRaise.Feed(table, level, exp, held, auto == 1) is not { } done
            || !context.TryTake([new ItemCount(item, done.Spent)]))
            return null;
        return done;
    }

    private static int Level(Dictionary<int, LvExpMSG> positions, int pos) =>
        positions.TryGetValue(pos, out var entry) ? entry.Lv : 0;

    private static LvExpMSG Position(Dictionary<int, LvExpMSG> positions, int pos)
    {
        // A missing entry is stored in the player's dictionary, so the caller's change to it lands
        // in the player's state; a refused request is not committed, so a blank entry is not kept.
        if (!positions.TryGetValue(pos, out var entry))
            positions[pos] = entry = new LvExpMSG();
        return entry;
    }
}
