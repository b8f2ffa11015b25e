/*
 * Follows mapped characters from layout to drawing: the "stars" field maps '*' to an art item, the
 * layout must reserve a square for each, and the frame must hold triangles inside those squares.
 * The layout half reads glyph positions directly; the drawing half needs frames run first.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Text;

namespace Vantrel.Engine.Tests.UI;

/// <summary>Characters of a text drawn as art.</summary>
public sealed class SymbolArtTests
{
    [Fact]
    public void Mapped_characters_are_drawn_as_art_squares_of_the_font_size_between_the_glyphs()
    {
        using var game = new UITestGame();
        var w = game.Show("TestWindow");
        var marked = w.ContentPane!.Child<GTextField>("stars");
        Assert.Equal("ui://Test/star", marked.Style.Symbols![(int)'*']);
        marked.Text = "a***b";
        // The same text with no symbol map, as a width to compare against.
        var plain = new GTextField { FontSize = 40, Text = "a***b" };
        Assert.Equal("a***b", marked.DisplayedText);
        var symbols = marked.Layout.Glyphs.Where(g => g.Glyph.Page == GlyphEntry.SymbolPage).ToList();
        Assert.Equal(3, symbols.Count);
        Assert.All(symbols, g => Assert.Equal((40f, 40f), (g.Width, g.Height)));
        // The squares touch: with the first at X, the others start at X + 40 and X + 80.
        Assert.Equal([symbols[0].X + 40, symbols[0].X + 80], symbols.Skip(1).Select(g => g.X));
        Assert.True(marked.TextWidth > plain.TextWidth);

        game.Frames();
        var frame = game.Backend.LastFrame.ToList();
        var label = frame.FindIndex(c => c.Kind == DrawKind.Text && c.Text == "a***b");
        Assert.True(label >= 0);
        // Takes the unbroken run of quads and triangles after the label's text command, stopping
        // at the first other kind.
        var drawn = frame.Skip(label + 1).TakeWhile(c => c.Kind is DrawKind.Quad or DrawKind.Triangle).ToList();
        Assert.Equal(2, drawn.Count(c => c.Kind == DrawKind.Quad)); // "a" and "b" stay glyphs
        var stars = drawn.Where(c => c.Kind == DrawKind.Triangle).ToList();
        Assert.Equal(30, stars.Count); // five points of two triangles, three times
        var left = marked.GlobalRect.X;
        // Ten triangles per square, with half a unit of slack, shows the 30 are shared out evenly.
        foreach (var g in symbols)
            Assert.Equal(10, stars.Count(t => t.Rect.X >= left + g.X - 0.5f && t.Rect.Right <= left + g.X + 40.5f));
    }
}
