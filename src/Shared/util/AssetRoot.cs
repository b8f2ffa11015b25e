using System.Runtime.CompilerServices;

namespace Vantrel.Shared.Util;

/// <summary>Finds the folder that holds the run-time data (tables, fonts, UI packages).</summary>
public static class AssetRoot
{
    /// <summary>Environment variable that overrides the search.</summary>
    public const string EnvVar = "VANTREL_ASSETS";

    private static string? _path;

    /// <summary>
    /// The assets folder: <see cref="EnvVar"/> when set, else the first folder named "assets" met walking up
    /// from the application's base directory, then from the working directory, then from where this source was
    /// built (builds whose output lies outside the tree). Throws <see cref="DirectoryNotFoundException"/> when none.
    /// </summary>
    public static string Path => _path ??= Find(Environment.GetEnvironmentVariable(EnvVar),
            AppContext.BaseDirectory, Environment.CurrentDirectory, SourceDir())
        ?? throw new DirectoryNotFoundException(
            $"no assets folder found above {AppContext.BaseDirectory}; set {EnvVar} to the folder that holds Data/");

    /// <summary>The search behind <see cref="Path"/>: the variable's value if set, else the first start folder with "assets" above it.</summary>
    public static string? Find(string? envValue, params string?[] startDirs)
    {
        if (!string.IsNullOrWhiteSpace(envValue)) return System.IO.Path.GetFullPath(envValue);
        foreach (string? start in startDirs)
        {
            if (string.IsNullOrEmpty(start) || !Directory.Exists(start)) continue;
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = System.IO.Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    private static string? SourceDir([CallerFilePath] string file = "") => System.IO.Path.GetDirectoryName(file);
}
