using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>Battle results, the tripled reward of a win and the treasure boxes found in battle.</summary>
public sealed class BattleRules(WinBudget winBudget) : IRuleArea
{
    /// <summary>A tripled reward adds the map's drop twice more on top of the win's own.</summary>
    public const int TripleExtraTimes = 2;

    /// <summary>A box within reach when a battle starts still takes a battle of its own to open again.</summary>
    public const int MinBoxSeconds = 1;

    public void Register(RuleBook book)
    {
        book.On<GameWinProto>(ProtoMSG.GameWin, Report, request => request.ReqId);
        book.On<GameWinADRewardProto>(ProtoMSG.GameWinADReward, Triple, request => request.ReqId);
        book.On<GameBaoXiangProto>(ProtoMSG.GameBaoXiang, OpenBox, request => request.ReqId);
    }

    /// <summary>The first map without stars; every map before it is open too.</summary>
    public static int UnlockedMap(PlayerState player, GameData data)
    {
        for (var id = 1; id <= data.MapMax; id++)
            if (!player.Maps.TryGetValue(id, out var stars) || stars < 1)
                return id;
        return data.MapMax + 1;
    }

    private Reply Report(RuleContext context, GameWinProto request)
    {
        var answer = new GameWin_SProto { MapID = request.MapID, Star = request.Star };
        var player = context.Player;
        if (!context.Data.TryGetMap(request.MapID, out var map) || request.MapID > UnlockedMap(player, context.Data)
            || request.Star is < 0 or > BattleLimits.MaxStars || request.AdCount is < 0 or > BattleLimits.MaxRebirths)
            return Reply.Refuse(answer);
        // a loss grants nothing, and one can be lost much faster than the boss can be reached
        if (request.Star > 0 && !winBudget.TrySpend(player, context.Now, map.ShortestBattle))
            return Reply.Refuse(answer);

        if (request.Star > 0)
            answer.Items = context.Grant(map.Drop);
        if (!player.Maps.TryGetValue(map.Id, out var best) || request.Star > best)
            player.Maps[map.Id] = request.Star;
        if (request.AdCount > 0)
            CountAdvertisements(context, request.AdCount);
        player.LastBattle = new BattleRecord { MapID = map.Id, Star = request.Star, AdCount = request.AdCount };
        answer.Code = 1;
        return Reply.Done(answer);
    }

    private static Reply Triple(RuleContext context, GameWinADRewardProto request)
    {
        var answer = new GameWinADReward_SProto();
        var last = context.Player.LastBattle;
        if (last is null || last.Tripled || last.Star < 1 || last.MapID != request.MapID || last.Star != request.Star
            || last.AdCount != request.AdCount || !context.Data.TryGetMap(last.MapID, out var map))
            return Reply.Refuse(answer);

        context.Grant(map.Drop, TripleExtraTimes);
        last.Tripled = true;
        CountAdvertisements(context, 1);
        answer.Code = 1;
        return Reply.Done(answer);
    }

    /// <summary>
    /// A box belongs to a treasure monster of the battle in progress; as the client names only the monster, the box
    /// counts against the highest open map whose layout places that monster often enough. The server does not see
    /// battles start, and a battle may be left without a report, so each placement opens again once a new battle on an
    /// open map could have reached it (see <see cref="FreePlacement"/>): a repeat within the battle is refused, no client
    /// opens a placement more often than battles can reach it, and within that time all monsters together open no
    /// more boxes than one battle's layout holds. It holds that map's drop without its equipment, times the monster's
    /// tier, doubled after an advertisement.
    /// </summary>
    private static Reply OpenBox(RuleContext context, GameBaoXiangProto request)
    {
        var answer = new GameBaoXiang_SProto();
        var player = context.Player;
        if (request.ADReward is not (0 or 1) || !context.Data.IsTreasureMonster(request.BaoXiangID))
            return Reply.Refuse(answer);
        var openings = player.BoxOpenings.GetValueOrDefault(request.BaoXiangID) ?? [];
        var (placement, source, interval) = FreePlacement(context, request.BaoXiangID, openings);
        if (source is null || OpenedWithin(player, context.Now, interval) >= MostTreasures(context))
            return Reply.Refuse(answer);

        var contents = source.Drop.Where(item => context.Data.Item(item.Id) is { IsEquipment: false });
        var times = context.Data.BoxTier(request.BaoXiangID) * (request.ADReward == 1 ? 2 : 1);
        answer.Items = context.Grant(contents, times);
        if (placement == openings.Count)
            openings.Add(context.Now);
        else
            openings[placement] = context.Now;
        player.BoxOpenings[request.BaoXiangID] = openings;
        if (request.ADReward == 1)
            CountAdvertisements(context, 1);
        answer.Code = 1;
        return Reply.Done(answer);
    }

    /// <summary>
    /// The first placement of the monster free to open, the map it counts against (none when no placement is free),
    /// and the seconds after which it opens again: the earliest a new battle on any open map can first hit that
    /// placement, and never less than <see cref="MinBoxSeconds"/>.
    /// </summary>
    private static (int Placement, MapInfo? Source, int Interval) FreePlacement(RuleContext context, int monster, List<long> openings)
    {
        var lastOpen = Math.Min(UnlockedMap(context.Player, context.Data), context.Data.MapMax);
        for (var placement = 0; ; placement++)
        {
            MapInfo? source = null;
            var interval = int.MaxValue;
            for (var id = lastOpen; id >= 1; id--)
            {
                if (!context.Data.TryGetMap(id, out var map) || map.FirstHitOf(monster, placement) is not { } firstHit)
                    continue;
                source ??= map;
                interval = Math.Min(interval, Math.Max(MinBoxSeconds, firstHit));
            }
            if (source is null)
                return (placement, null, 0);
            if (placement >= openings.Count || context.Now - openings[placement] >= interval)
                return (placement, source, interval);
        }
    }

    private static int OpenedWithin(PlayerState player, long now, int seconds) =>
        player.BoxOpenings.Values.Sum(openings => openings.Count(opened => now - opened < seconds));

    /// <summary>The most treasure monsters one open map's layout places: as many boxes as one battle can hold.</summary>
    private static int MostTreasures(RuleContext context)
    {
        var lastOpen = Math.Min(UnlockedMap(context.Player, context.Data), context.Data.MapMax);
        var most = 0;
        for (var id = 1; id <= lastOpen; id++)
            if (context.Data.TryGetMap(id, out var map))
                most = Math.Max(most, map.Monsters.Count(placed => context.Data.IsTreasureMonster(placed.Id)));
        return most;
    }

    private static void CountAdvertisements(RuleContext context, int count)
    {
        var record = context.Player.AdRecord;
        record.ADCount = (int)Math.Min((long)record.ADCount + count, int.MaxValue);
        record.ADTotal = (int)Math.Min((long)record.ADTotal + count, int.MaxValue);
        context.MarkBag();
    }
}
