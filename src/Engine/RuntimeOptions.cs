namespace Vantrel.Engine;

/// <summary>Start-up choices of a <see cref="Runtime"/>; every folder has a default for a real run.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Root of read-only resources; default: $VANTREL_ASSETS, else the first "assets" folder walking up from the program.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Folder of the stored settings; default: $XDG_CONFIG_HOME/vantrel (~/.config/vantrel).</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>Folder of the log file; default: $XDG_DATA_HOME/vantrel (~/.local/share/vantrel).</summary>
    public string? DataDirectory { get; init; }

    public bool LogToConsole { get; init; } = true;

    public bool LogToFile { get; init; } = true;

    /// <summary>Lets an exception thrown by a callback escape the frame instead of being logged (for tests).</summary>
    public bool ThrowCallbackErrors { get; init; }

    /// <summary>Settings and log kept in <paramref name="folder"/> and the log not echoed: what tests want.</summary>
    public static RuntimeOptions Isolated(string folder, string? assetsRoot = null) => new()
    {
        ConfigDirectory = Path.Combine(folder, "config"),
        DataDirectory = Path.Combine(folder, "data"),
        AssetsRoot = assetsRoot,
        LogToConsole = false,
    };

    internal static string DefaultConfigDirectory() => Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "vantrel");

    internal static string DefaultDataDirectory() => Path.Combine(XdgHome("XDG_DATA_HOME", Path.Combine(".local", "share")), "vantrel");

    private static string XdgHome(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, fallback);
    }
}
