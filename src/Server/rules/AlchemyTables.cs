using Vantrel.Server.Game;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Rules;

/// <summary>
/// The server's copy of the pill, alchemy level and herb tables, taken once at start-up so that requests on many
/// threads never touch the tables' own loaders.
/// </summary>
public sealed class AlchemyTables(
    IReadOnlyDictionary<int, AlchemyTables.Pill> pills,
    IReadOnlyDictionary<int, int> levelExp,
    IReadOnlyDictionary<int, AlchemyTables.Herb> herbs)
{
    /// <summary>A pill: its ingredients (ids summed, counts positive) and the alchemy level it needs.</summary>
    public sealed record Pill(int Id, IReadOnlyList<ItemCount> Cost, int NeedLv);

    /// <summary>A herb: the alchemy level it needs, its price in item 1, its growing seconds and plants harvested.</summary>
    public sealed record Herb(int Id, int NeedLv, int Cost, int Time, int OutPut);

    public static readonly AlchemyTables Empty = new(new Dictionary<int, Pill>(), new Dictionary<int, int>(),
        new Dictionary<int, Herb>());

    public Pill? GetPill(int id) => pills.GetValueOrDefault(id);

    public Herb? GetHerb(int id) => herbs.GetValueOrDefault(id);

    /// <summary>The experience that fills the bar at <paramref name="level"/>, or null when the level has no row.</summary>
    public int? LevelExp(int level) => levelExp.TryGetValue(level, out var exp) ? exp : null;

    /// <summary>The copy of the tables loaded now; rows with broken cost text are left out.</summary>
    public static AlchemyTables FromTables()
    {
        var pills = new Dictionary<int, Pill>();
        foreach (var row in Danyao_cfg.Rows)
            if (ParseCost(row.Cost) is { } cost)
                pills.TryAdd(row.ID, new Pill(row.ID, cost, row.NeedLv));
        var levels = new Dictionary<int, int>();
        foreach (var row in Liandan_cfg.Rows)
            levels.TryAdd(row.ID, row.Exp);
        var herbs = new Dictionary<int, Herb>();
        foreach (var row in Lingyao_cfg.Rows)
            herbs.TryAdd(row.ID, new Herb(row.ID, row.NeedLv, row.Cost, row.Time, row.OutPut));
        return new AlchemyTables(pills, levels, herbs);
    }

    /// <summary>The pairs of a cost text with repeated ids summed; null when a pair is malformed or not positive.</summary>
    public static IReadOnlyList<ItemCount>? ParseCost(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !ItemCount.TryParse(text, out var pairs))
            return null;
        var totals = new Dictionary<int, long>();
        foreach (var (id, count) in pairs)
        {
            if (count <= 0)
                return null;
            totals[id] = totals.GetValueOrDefault(id) + count;
        }
        if (totals.Values.Any(total => total > int.MaxValue))
            return null;
        return totals.Select(total => new ItemCount(total.Key, (int)total.Value)).ToList();
    }
}
