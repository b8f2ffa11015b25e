using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;

namespace Vantrel.Engine.UI;

/// <summary>
/// Where the toolkit finds packages, fonts and sounds: a root set explicitly, else the running game's assets root,
/// else VANTREL_ASSETS, else the first "assets" folder above the program.
/// </summary>
public static class UIAssets
{
    private static string? _root;
    private static readonly Lazy<string> Default = new(ResourceStore.DefaultRoot);

    /// <summary>The assets folder; settable for tests that bring their own (null returns to the default).</summary>
    public static string Root
    {
        get => _root ?? Runtime.CurrentOrNull?.Resources.Root ?? Default.Value;
        set => _root = value;
    }

    /// <summary>
    /// The file of an asset path made of '/'-separated parts: under <see cref="Root"/>, else under the default
    /// assets folder (so a test with its own root still finds the shipped font).
    /// </summary>
    public static string PathOf(string relative)
    {
        var rel = relative.Replace('/', Path.DirectorySeparatorChar);
        var path = Path.Combine(Root, rel);
        if (File.Exists(path) || Directory.Exists(path)) return path;
        var fallback = Path.Combine(Default.Value, rel);
        return File.Exists(fallback) || Directory.Exists(fallback) ? fallback : path;
    }
}
