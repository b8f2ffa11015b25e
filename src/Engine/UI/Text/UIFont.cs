using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrel.Engine.UI.Text;

/// <summary>
/// A TrueType font whose glyphs are rasterised one at a time, the first time a code point is needed at a pixel size,
/// into the shared atlas (names and table texts are open-ended, so nothing is baked ahead).
/// </summary>
public sealed unsafe class UIFont : IDisposable
{
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<long, GlyphEntry> _glyphs = new();
    private readonly IntPtr _data;
    private readonly int _dataSize;

    public UIFont(string name, byte[] ttf, GlyphAtlas atlas)
    {
        Name = name;
        _atlas = atlas;
        _dataSize = ttf.Length;
        _data = Marshal.AllocHGlobal(ttf.Length);
        Marshal.Copy(ttf, 0, _data, ttf.Length);
    }

    public string Name { get; }

    /// <summary>Font asked for the glyphs this one lacks (the CJK font has no Latin letters or digits).</summary>
    public UIFont? Fallback { get; set; }

    /// <summary>Number of glyphs rasterised so far.</summary>
    public int RasterisedCount => _glyphs.Count;

    /// <summary>The glyph of a code point at a pixel size (rasterised on first use).</summary>
    public GlyphEntry Get(int codepoint, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        var key = ((long)pixelSize << 32) | (uint)codepoint;
        lock (_atlas)
        {
            if (_glyphs.TryGetValue(key, out var g)) return g;
            g = Rasterise(codepoint, pixelSize);
            if (g.Page < 0 && g.Advance == 0 && Fallback != null) g = Fallback.Get(codepoint, pixelSize);
            _glyphs[key] = g;
            return g;
        }
    }

    /// <summary>Whether the glyph is already in the atlas.</summary>
    public bool IsRasterised(int codepoint, int pixelSize)
    {
        lock (_atlas) return _glyphs.ContainsKey(((long)Math.Clamp(pixelSize, 4, 256) << 32) | (uint)codepoint);
    }

    private GlyphEntry Rasterise(int codepoint, int pixelSize)
    {
        var cp = codepoint;
        var glyphs = Raylib.LoadFontData((byte*)_data, _dataSize, pixelSize, &cp, 1, FontType.Default);
        if (glyphs == null) return new GlyphEntry(-1, 0, 0, 0, 0, 0, 0, pixelSize / 2);
        try
        {
            var info = glyphs[0];
            var img = info.Image;
            var advance = info.AdvanceX > 0 ? info.AdvanceX : img.Width;
            if (img.Width <= 0 || img.Height <= 0 || img.Data == null)
                return new GlyphEntry(-1, 0, 0, 0, 0, info.OffsetX, info.OffsetY, advance);
            var span = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
            // Blank bitmaps (the space) take no atlas room and draw nothing.
            if (span.IndexOfAnyExcept((byte)0) < 0) return new GlyphEntry(-1, 0, 0, 0, 0, info.OffsetX, info.OffsetY, advance);
            var (page, x, y) = _atlas.Add(span, img.Width, img.Height);
            return new GlyphEntry(page, x, y, img.Width, img.Height, info.OffsetX, info.OffsetY, advance);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    public void Dispose() => Marshal.FreeHGlobal(_data);
}
