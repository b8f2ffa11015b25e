using Vantrel.Server.Game;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Rules;

/// <summary>
/// The server's copy of the equipment tables: each piece's slot and the price of each strengthening level, star and
/// quality, keyed by the value the step reaches. Read-only after it is made.
/// </summary>
public sealed class EquipTables(
    IReadOnlyDictionary<int, int> positions,
    IReadOnlyDictionary<int, IReadOnlyList<ItemCount>> strengthening,
    IReadOnlyDictionary<int, IReadOnlyList<ItemCount>> stars,
    IReadOnlyDictionary<int, IReadOnlyList<ItemCount>> qualities)
{
    /// <summary>The slot of an equipment item, or null when it has no equipment row.</summary>
    public int? Position(int itemId) => positions.TryGetValue(itemId, out var pos) ? pos : null;

    public IReadOnlyList<ItemCount>? StrengtheningCost(int level) => strengthening.GetValueOrDefault(level);

    public IReadOnlyList<ItemCount>? StarCost(int star) => stars.GetValueOrDefault(star);

    public IReadOnlyList<ItemCount>? QualityCost(int quality) => qualities.GetValueOrDefault(quality);

    /// <summary>The copy of the tables loaded now; a row whose price cannot be read has no step.</summary>
    public static EquipTables FromTables()
    {
        var cfg = Item_C.cfg;
        var positions = new Dictionary<int, int>();
        foreach (var row in cfg?.Equip ?? [])
            positions.TryAdd(row.ID, row.Pos);
        return new EquipTables(
            positions,
            Costs(cfg?.Equip_QH ?? [], row => row.Lv, row => row.Cost),
            Costs(cfg?.Equip_Star ?? [], row => row.ID, row => row.Cost),
            Costs(cfg?.Equip_Quality ?? [], row => row.ID, row => row.Cost));
    }

    private static Dictionary<int, IReadOnlyList<ItemCount>> Costs<TRow>(
        IEnumerable<TRow> rows, Func<TRow, int> key, Func<TRow, string?> cost)
    {
        var costs = new Dictionary<int, IReadOnlyList<ItemCount>>();
        foreach (var row in rows)
            if (ItemCount.TryParse(cost(row), out var pairs))
                costs.TryAdd(key(row), pairs);
        return costs;
    }
}
