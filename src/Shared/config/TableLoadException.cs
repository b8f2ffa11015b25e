namespace Vantrel.Shared.Config;

/// <summary>A configuration table could not be loaded; names the table, its resource and the reason.</summary>
public sealed class TableLoadException(string table, string resource, string reason, Exception? inner = null)
    : Exception($"table {table} (\"{resource}\") failed to load: {reason}", inner)
{
    /// <summary>The table class that failed.</summary>
    public string Table { get; } = table;

    /// <summary>The resource it was read from.</summary>
    public string Resource { get; } = resource;
}
