using System.Text.Json.Serialization.Metadata;

namespace Vantrel.Shared.Config;

/// <summary>The loaded rows of one table class; a load swaps in a whole new set.</summary>
internal static class Table<TRow> where TRow : class, IKeyedRow
{
    private static volatile RowSet<TRow>? _set;

    /// <summary>The current rows; an empty set before the first load.</summary>
    public static RowSet<TRow> Set => _set ?? RowSet<TRow>.Empty;

    /// <summary>The list GetAll hands out, the same one until the next load; a new empty one before loading.</summary>
    public static List<TRow> GetAll() => _set?.List ?? [];

    /// <summary>Reads the resource and installs its rows; on failure the earlier rows stay.</summary>
    public static void Load(string table, string resource, JsonTypeInfo<List<TRow>> info)
    {
        var rows = TableLoader.Read(table, resource, info)
            ?? throw new TableLoadException(table, resource, "the text is null, not a JSON array of objects");
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] is null) throw new TableLoadException(table, resource, $"element {i} is null, not an object");
        _set = new RowSet<TRow>(rows);
    }
}
