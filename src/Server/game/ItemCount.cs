using Vantrel.Shared.Util;

namespace Vantrel.Server.Game;

/// <summary>An item id and a count, one pair of a cost or drop string.</summary>
public readonly record struct ItemCount(int Id, int Count)
{
    /// <summary>The pairs of a table's cost string ("id,count|id,count"); false when the string cannot be read.</summary>
    public static bool TryParse(string? text, out List<ItemCount> pairs)
    {
        pairs = [];
        if (!StrUtils.TryStringToAry2(text, "|", ",", out var read, out _))
            return false;
        pairs = read.Select(pair => new ItemCount(pair[0], pair[1])).ToList();
        return true;
    }
}
