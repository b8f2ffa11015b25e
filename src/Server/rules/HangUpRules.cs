using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Idle earnings: the time since the last collection, capped by the player's level, pays out the stackable part of
/// the best cleared map's drop once per <see cref="MinutesPerDrop"/> minutes; a claim paid by an advertisement
/// pays <see cref="AdMultiplier"/> times as much and counts the advertisement. What a claim grants is shown by the
/// reward message.
/// </summary>
public sealed class HangUpRules : IRuleArea
{
    public const int MinutesPerDrop = 10;

    public const int AdMultiplier = 2;

    public void Register(RuleBook book) =>
        book.On<HangUpProto>(ProtoMSG.HangUp, Claim, request => request.ReqId);

    /// <summary>Most idle seconds that count, by cultivation level.</summary>
    public static int CapSeconds(int level) => level switch
    {
        > 36 => 43200,
        > 28 => 28800,
        > 20 => 14400,
        < 13 => 3600,
        _ => 7200,
    };

    /// <summary>The highest map with at least one star, or the first map while none is cleared.</summary>
    public static int BestMap(PlayerState player) =>
        player.Maps.Where(map => map.Value > 0).Select(map => map.Key).DefaultIfEmpty(1).Max();

    /// <summary>What <paramref name="seconds"/> of counted idle time pay on <paramref name="map"/>, once.</summary>
    public static List<ItemCount> Earnings(MapInfo map, GameData data, long seconds)
    {
        var drops = seconds / 60;
        return map.Drop
            .Where(item => data.Item(item.Id) is { IsEquipment: false })
            .Select(item => new ItemCount(item.Id, (int)Math.Min((long)item.Count * drops / MinutesPerDrop, int.MaxValue)))
            .Where(item => item.Count > 0)
            .ToList();
    }

    private static Reply Claim(RuleContext context, HangUpProto request)
    {
        var answer = new HangUp_SProto();
        var player = context.Player;
        var elapsed = context.Now - player.HangUpTime;
        if (request.ADReward is not (0 or 1) || elapsed < HangUpLimits.MinSeconds
            || !context.Data.TryGetMap(Math.Min(BestMap(player), context.Data.MapMax), out var map))
            return Reply.Refuse(answer);

        var counted = Math.Min(elapsed, CapSeconds(player.Level));
        // the answer carries no items: the reward message shows what the claim put into the bag
        context.GrantUnasked(Earnings(map, context.Data, counted), request.ADReward == 1 ? AdMultiplier : 1);
        if (request.ADReward == 1)
            CountAdvertisement(context);
        player.HangUpTime = context.Now;
        answer.Code = 1;
        answer.HangUpTime = (int)Math.Clamp(context.Now, 0, int.MaxValue);
        return Reply.Done(answer);
    }

    private static void CountAdvertisement(RuleContext context)
    {
        var record = context.Player.AdRecord;
        record.ADCount = (int)Math.Min((long)record.ADCount + 1, int.MaxValue);
        record.ADTotal = (int)Math.Min((long)record.ADTotal + 1, int.MaxValue);
        context.MarkBag();
    }
}
