using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI.Text;

/// <summary>
/// The fonts texts draw with, by name, sharing one glyph atlas. "Regular" and any unknown name are the CJK font
/// under assets/fonts; packages may register further names.
/// </summary>
public static class UIFonts
{
    public const string CjkFontPath = "fonts/DroidSansFallbackFull.ttf";
    /// <summary>Latin letters and digits, which the CJK font lacks.</summary>
    public const string LatinFontPath = "fonts/DejaVuSans.ttf";
    private static UIFont? _latin;
    private static bool _latinLooked;
    private static readonly Dictionary<string, string> Files = new() { ["Regular"] = CjkFontPath };
    private static readonly Dictionary<string, UIFont> Loaded = new();

    public static GlyphAtlas Atlas { get; } = new();

    /// <summary>Registers a font name for a file under the assets folder.</summary>
    public static void Register(string name, string assetPath)
    {
        lock (Files) Files[name] = assetPath;
    }

    /// <summary>The font of that name, else the default font, else the CJK font.</summary>
    public static UIFont Get(string? name)
    {
        lock (Files)
        {
            name ??= UIConfig.DefaultFont;
            if (!Files.TryGetValue(name, out var path) && !Files.TryGetValue(UIConfig.DefaultFont, out path)) path = CjkFontPath;
            if (Loaded.TryGetValue(path, out var font)) return font;
            var file = UIAssets.PathOf(path);
            if (!File.Exists(file)) throw new FileNotFoundException($"font file not found: {file}");
            font = new UIFont(path, File.ReadAllBytes(file), Atlas);
            var latin = Latin();
            if (latin != null && latin != font) font.Fallback = latin;
            Loaded[path] = font;
            return font;
        }
    }

    private static UIFont? Latin()
    {
        if (_latinLooked) return _latin;
        _latinLooked = true;
        var file = UIAssets.PathOf(LatinFontPath);
        if (!File.Exists(file))
        {
            UILog.Warn($"no Latin font ({LatinFontPath}): letters and digits will not show");
            return null;
        }
        _latin = new UIFont(LatinFontPath, File.ReadAllBytes(file), Atlas);
        return _latin;
    }
}
