using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Services;

/// <summary>Read-only resources under one root folder, addressed by relative paths such as "Data/Chapter".</summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".txt"];

    public ResourceStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The text of a resource (tried as given, then with .json and .txt); null when there is none.</summary>
    public string? LoadText(string path)
    {
        var file = FindFile(path, TextExtensions);
        return file == null ? null : File.ReadAllText(file);
    }

    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = FindFile(path, extensions);
        return file == null ? null : File.ReadAllBytes(file);
    }

    /// <summary>
    /// The full path of an existing resource file, trying the path as given and then with each extension;
    /// null when absent or when the path would leave the root.
    /// </summary>
    public string? FindFile(string path, params string[] extensions)
    {
        var full = Resolve(path);
        if (full == null) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in extensions)
        {
            if (File.Exists(full + ext)) return full + ext;
        }
        return null;
    }

    /// <summary>The default root: $VANTREL_ASSETS, else the first folder named "assets" walking up from the program.</summary>
    public static string DefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("VANTREL_ASSETS");
        if (!string.IsNullOrEmpty(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    private string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0')) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
