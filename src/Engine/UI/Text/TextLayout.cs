/*
 * Turns styled spans into positioned glyphs and line rectangles in a single pass. Build creates
 * the instance and hands it to Run, which walks the runes, asks the font for each glyph at its
 * on-screen pixel size, converts the metrics back to design units and breaks lines; Align then
 * shifts the finished lines. Glyphs refer to their line and link by index into Lines and Links, so
 * entries in those lists must keep their order. LinkAt uses the same indexes to answer hit tests.
 */
using System.Text;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Text;

/// <summary>
/// Text broken into lines and glyphs. Glyphs are rasterised at the size they take on screen
/// (design size × content scale) and placed in design units, so text stays crisp however the window is scaled.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Distance between tab stops, in widths of a space.
    /// </summary>
    private const int TabStop = 4;
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<string> _links = new();
    private readonly List<Rect> _lineRects = new();

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;
    /// <summary>Link ids by the index glyphs carry.</summary>
    public IReadOnlyList<string> Links => _links;
    public IReadOnlyList<Rect> Lines => _lineRects;
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>The text shown, markup removed.</summary>
    public string PlainText { get; private set; } = "";

    /// <summary>Lays out spans. <paramref name="wrapWidth"/> 0 never wraps; <paramref name="boxWidth"/> aligns lines (0: the text's own width).</summary>
    public static TextLayout Build(IReadOnlyList<TextSpan> spans, TextStyle style, float wrapWidth, float boxWidth, float contentScale)
    {
        var layout = new TextLayout();
        layout.Run(spans, style, wrapWidth, boxWidth, MathF.Max(0.05f, contentScale));
        return layout;
    }

    /// <summary>The link id under a local point, or null.</summary>
    public string? LinkAt(float x, float y)
    {
        // The hit area is the line's height plus 4 units below it, and the glyph widened by 2
        // units each side with a width of at least 8, so thin or blank glyphs can still be hit.
        // Where areas overlap, the earlier glyph wins.
        foreach (var g in _glyphs)
        {
            if (g.Link < 0) continue;
            var line = _lineRects[g.Line];
            if (y >= line.Y && y < line.Bottom + 4 && x >= g.X - 2 && x < g.X + MathF.Max(g.Width, 8) + 2)
                return _links[g.Link];
        }
        return null;
    }

    private void Run(IReadOnlyList<TextSpan> spans, TextStyle style, float wrapWidth, float boxWidth, float scale)
    {
        var font = UIFonts.Get(style.Font);
        var plain = new StringBuilder();
        float x = 0, y = 0, lineHeight = 0, lineWidth = 0;
        var lineStart = 0;
        // Closes the current line and resets the running state. The default height serves lines on
        // which nothing set a height.
        void EndLine(float defaultHeight)
        {
            if (lineHeight == 0) lineHeight = defaultHeight;
            _lineRects.Add(new Rect(0, y, lineWidth, lineHeight));
            Width = MathF.Max(Width, lineWidth);
            y += lineHeight + style.LineSpacing;
            x = 0;
            lineWidth = 0;
            lineHeight = 0;
            lineStart = _glyphs.Count;
        }
        foreach (var span in spans)
        {
            var size = span.Size ?? style.Size;
            // Raster sizes are whole pixels, so unit absorbs the rounding: size 15 at scale 1.1
            // gives 16.5, rounded to 16 pixels, and unit 0.9375.
            var pixels = Math.Max(1, (int)MathF.Round(size * scale));
            var unit = size / pixels; // design units per raster pixel
            var link = -1;
            if (span.Link != null)
            {
                link = _links.Count;
                _links.Add(span.Link);
            }
            // Gradients need the rune total before the first colour is picked. Line breaks count
            // too, as index advances for them as well.
            var count = 0;
            foreach (var _ in span.Text.EnumerateRunes()) count++;
            var index = 0;
            foreach (var rune in span.Text.EnumerateRunes())
            {
                var colour = ColourAt(span.Colors, style.Color, index++, count);
                if (rune.Value == '\r') continue;
                plain.Append(rune.ToString());
                if (rune.Value == '\n')
                {
                    lineHeight = MathF.Max(lineHeight, size);
                    EndLine(size);
                    continue;
                }
                float advance;
                GlyphEntry glyph;
                if (rune.Value == '\t')
                {
                    var space = font.Get(' ', pixels).Advance * unit;
                    var stop = space * TabStop;
                    // Advances to the next stop strictly after x: with stops every 40 units, x =
                    // 50 gives 30, and x = 40 gives a full 40.
                    advance = stop <= 0 ? 0 : (MathF.Floor(x / stop) + 1) * stop - x;
                    glyph = new GlyphEntry(-1, 0, 0, 0, 0, 0, 0, 0);
                }
                else if (style.Symbols?.ContainsKey(rune.Value) == true)
                {
                    glyph = new GlyphEntry(GlyphEntry.SymbolPage, 0, 0, pixels, pixels, 0, 0, pixels);
                    advance = size + style.LetterSpacing;
                }
                else
                {
                    glyph = font.Get(rune.Value, pixels);
                    advance = glyph.Advance * unit + style.LetterSpacing;
                }
                // Breaks fall between any two characters, not at words. The x > 0 test lets a
                // glyph wider than the wrap width stand alone on its line instead of wrapping
                // forever onto empty ones, and the half unit tolerates rounding. A space that
                // causes the break is not placed, though PlainText keeps it.
                if (wrapWidth > 0 && x > 0 && x + advance > wrapWidth + 0.5f)
                {
                    EndLine(size);
                    if (rune.Value == ' ') continue;
                }
                lineHeight = MathF.Max(lineHeight, size);
                // The current line's rectangle is added only when it ends, so the present count is
                // the index it will get.
                _glyphs.Add(new PlacedGlyph(rune.Value, x + glyph.OffsetX * unit, y + glyph.OffsetY * unit,
                    glyph.Width * unit, glyph.Height * unit, glyph, colour, link, _lineRects.Count));
                x += advance;
                lineWidth = x;
            }
        }
        // Empty text still yields one line of the style's size, while a final newline adds no
        // extra empty line.
        if (lineStart < _glyphs.Count || _lineRects.Count == 0 || lineWidth > 0) EndLine(style.Size);
        // EndLine adds spacing after every line, so the last one's is taken off: two lines of 32
        // with spacing 4 give 68.
        Height = MathF.Max(0, y - style.LineSpacing);
        PlainText = plain.ToString();
        Align(style.Align, boxWidth > 0 ? boxWidth : Width);
    }

    private void Align(TextAlign align, float box)
    {
        if (align == TextAlign.Left) return;
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            var shift = (box - _lineRects[g.Line].Width) * (align == TextAlign.Center ? 0.5f : 1f);
            _glyphs[i] = g with { X = g.X + shift };
        }
        for (var l = 0; l < _lineRects.Count; l++)
        {
            var r = _lineRects[l];
            _lineRects[l] = r with { X = (box - r.Width) * (align == TextAlign.Center ? 0.5f : 1f) };
        }
    }

    private static Color ColourAt(Color[]? stops, Color fallback, int index, int count)
    {
        if (stops == null || stops.Length == 0) return fallback;
        if (stops.Length == 1 || count <= 1) return stops[0];
        var t = (float)index / (count - 1) * (stops.Length - 1);
        // Capping k keeps k + 1 inside the array at the last rune. With 3 stops and 5 runes, index
        // 3 gives t = 1.5, halfway between the second and third stops; index 4 gives t = 2, so k
        // stays 1 and the blend is complete.
        var k = Math.Min((int)t, stops.Length - 2);
        return stops[k].Lerp(stops[k + 1], t - k);
    }
}
