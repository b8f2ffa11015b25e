using Vantrel.Client.UI.Core;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>Fills a step's two cost cells from a table row's cost string.</summary>
public static class EquipCosts
{
    /// <summary>Pair 0 goes to <paramref name="cost1"/>, pair 1 to <paramref name="cost2"/>; a missing pair costs nothing.</summary>
    public static void Fill(string? cost, CostGrid cost1, CostGrid cost2)
    {
        // A malformed or short row shows empty cells that are always enough, never a failure.
        var pairs = StrUtils.TryStringToAry2(cost, "|", ",", out var read, out _) ? read : [];
        Set(cost1, pairs.Count > 0 ? pairs[0] : null);
        Set(cost2, pairs.Count > 1 ? pairs[1] : null);
    }

    private static void Set(CostGrid cell, List<int>? pair)
    {
        cell.ItemId = pair?[0] ?? 0;
        cell.NeedNum = pair?[1] ?? 0;
        cell.OnReader();
    }
}
