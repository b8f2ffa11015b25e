/*
 * Packs glyph bitmaps left to right into shelves, starting a new shelf when the width runs out and
 * a new page when the height does. Only the last page receives glyphs. Add marks the rows it wrote
 * as dirty on the page, and the stage takes those rows to update the page's texture.
 */
namespace Vantrel.Engine.UI.Text;

/// <summary>
/// CPU pages of rasterised glyphs (white RGBA, coverage in alpha), filled shelf by shelf.
/// Renderers upload a page again when its version changes.
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    private const int Padding = 1;
    private readonly List<AtlasPage> _pages = new();
    private int _shelfX, _shelfY, _shelfHeight;

    public int PageCount => _pages.Count;

    public AtlasPage GetPage(int index) => _pages[index];

    /// <summary>Copies an 8-bit coverage bitmap in; returns its page and position.</summary>
    public (int Page, int X, int Y) Add(ReadOnlySpan<byte> coverage, int width, int height)
    {
        // The largest side that fits is 1024 - 2 = 1022 pixels; this check ensures that a fresh
        // page can hold the glyph.
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
            throw new ArgumentException($"glyph of {width}x{height} does not fit an atlas page");
        if (_pages.Count == 0) _pages.Add(new AtlasPage());
        if (_shelfX + width + Padding > PageSize)
        {
            // The closed shelf's tallest glyph sets the step down, so no glyph of the next shelf
            // overlaps it.
            _shelfY += _shelfHeight + Padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Padding > PageSize)
        {
            _pages.Add(new AtlasPage());
            _shelfX = _shelfY = _shelfHeight = 0;
        }
        var pageIndex = _pages.Count - 1;
        var page = _pages[pageIndex];
        var x = _shelfX + Padding;
        var y = _shelfY + Padding;
        for (var row = 0; row < height; row++)
        {
            // Four bytes per pixel: x = 1, y = 1 starts at (1024 + 1) * 4 = 4100.
            var dst = ((y + row) * PageSize + x) * 4;
            for (var col = 0; col < width; col++)
            {
                var p = page.Pixels;
                p[dst] = 255;
                p[dst + 1] = 255;
                p[dst + 2] = 255;
                p[dst + 3] = coverage[row * width + col];
                dst += 4;
            }
        }
        page.MarkDirty(y, height);
        _shelfX += width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return (pageIndex, x, y);
    }
}
