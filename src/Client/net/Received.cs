using Vantrel.Shared.Proto;

namespace Vantrel.Client.Net;

/// <summary>
/// The containers of a received message as the model keeps them: a zero-length record decodes as null, so an absent
/// container counts as empty and a null element is skipped rather than stored where every reader would trip on it.
/// </summary>
static class Received
{
    public static List<T> List<T>(List<T>? list) where T : class =>
        list is null ? new() : list.Contains(null!) ? list.FindAll(element => element is not null) : list;

    public static Dictionary<int, T> Map<T>(Dictionary<int, T>? map) where T : class
    {
        if (map is null) return new();
        if (!map.ContainsValue(null!)) return map;
        return map.Where(entry => entry.Value is not null).ToDictionary(entry => entry.Key, entry => entry.Value);
    }

    public static LianDanMSG LianDan(LianDanMSG? record)
    {
        record ??= new();
        record.Crops = Map(record.Crops);
        return record;
    }

    public static MiningMSG Mining(MiningMSG? record)
    {
        record ??= new();
        record.MiningReward = List(record.MiningReward);
        return record;
    }

    public static List<RankMSG> Ranks(List<RankMSG>? ranks)
    {
        var kept = List(ranks);
        foreach (var rank in kept)
        {
            rank.Ranks = List(rank.Ranks);
            foreach (var entry in rank.Ranks) entry.Equips = List(entry.Equips);
        }
        return kept;
    }
}
