namespace Vantrel.Engine.Services;

/// <summary>The running game's read-only resources.</summary>
public static class Resources
{
    /// <summary>The text of a resource such as "Data/Chapter" (".json" or ".txt" may be left off); null when absent.</summary>
    public static string? LoadText(string path) => Runtime.Current.Resources.LoadText(path);
}
