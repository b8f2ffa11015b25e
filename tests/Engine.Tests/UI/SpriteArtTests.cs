/*
 * Covers two kinds of art: sprites, which are regions of an image file, and text characters that a
 * style maps to art. The sprite tests call ArtPainter directly and inspect the DrawList, the
 * loaded texture and the log. The symbol test goes through a shown window, comparing first the
 * layout and then the commands of the drawn frame.
 */
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Art;
using Vantrel.Engine.UI.Text;

namespace Vantrel.Engine.Tests.UI;

/// <summary>Art cut from generated images, and characters of a text drawn as art.</summary>
public sealed class SpriteArtTests
{
    /// <summary>
    /// Relative to the assets root and without extension; reading the file directly means adding
    /// ".png".
    /// </summary>
    private static readonly string Atlas = "UI/Res/art/items";

    [Fact]
    public void A_sprite_draws_its_region_of_the_image_loaded_once()
    {
        using var game = new UITestGame();
        // The two regions differ, so the check of the first quad's Source shows that the sprite's
        // own rectangle is used.
        var first = new ArtDesc { Shape = "sprite", File = Atlas, Rect = [130, 0, 128, 128] };
        var second = new ArtDesc { Shape = "sprite", File = Atlas, Rect = [0, 0, 128, 128] };
        var list = new DrawList();
        var r = new Rect(10, 20, 64, 64);
        // The opacity of 0.5 ends up in the quad's alpha: 255 * 0.5 is 127.5, which rounds to 128.
        ArtPainter.Paint(list, first, r, Color.White, 0.5f, 0, null);
        ArtPainter.Paint(list, second, r, Color.White, 1, 0, null);
        ArtPainter.Paint(list, first, r, Color.White, 1, 0, null);

        var quads = list.AsSpan().ToArray();
        Assert.All(quads, q => Assert.Equal(DrawKind.Quad, q.Kind));
        Assert.Equal(3, quads.Length);
        Assert.Equal(new Rect(130, 0, 128, 128), quads[0].Source);
        Assert.Equal(r, quads[0].Rect);
        Assert.Equal(128, quads[0].Color.A);
        // One texture for the whole image, holding the file's pixels.
        Assert.Equal(1, game.Backend.LiveTextureCount);
        Assert.All(quads, q => Assert.Equal(quads[0].Texture, q.Texture));
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(UITestGame.RepoAssets, Atlas + ".png")));
        Assert.Equal((image.Width, image.Height), (quads[0].Texture.Width, quads[0].Texture.Height));
        // Comparing the bytes shows that the full image was uploaded, not just the region asked
        // for.
        Assert.True(game.Backend.GetTexturePixels(quads[0].Texture).SequenceEqual(image.Rgba));
    }

    [Theory]
    [InlineData("UI/Res/art/none")]
    [InlineData("Data/Item")]
    public void A_sprite_whose_image_is_missing_or_unreadable_draws_nothing_and_says_so_once(string file)
    {
        using var game = new UITestGame();
        var art = new ArtDesc { Shape = "sprite", File = file, Rect = [0, 0, 16, 16] };
        var list = new DrawList();
        // Painting three times stands for three frames: a failed image must be remembered, or the
        // log would gain an error per frame.
        for (var i = 0; i < 3; i++) ArtPainter.Paint(list, art, new Rect(0, 0, 50, 50), Color.White, 1, 0, null);
        Assert.Equal(0, list.Count);
        Assert.Single(game.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    public void Mapped_characters_are_drawn_as_art_squares_of_the_font_size_between_the_glyphs()
    {
        using var game = new UITestGame();
        var w = game.Show("TestWindow");
        var marked = w.ContentPane!.Child<GTextField>("stars");
        // The mapping is keyed by code point and comes with the component, as the test sets no
        // symbol itself.
        Assert.Equal("ui://Test/star", marked.Style.Symbols![(int)'*']);
        marked.Text = "a***b";
        // The same text without a mapping serves as the yardstick for the width; it needs no
        // window, since the layout is worked out on request.
        var plain = new GTextField { FontSize = 40, Text = "a***b" };
        Assert.Equal("a***b", marked.DisplayedText);
        var symbols = marked.Layout.Glyphs.Where(g => g.Glyph.Page == GlyphEntry.SymbolPage).ToList();
        Assert.Equal(3, symbols.Count);
        Assert.All(symbols, g => Assert.Equal((40f, 40f), (g.Width, g.Height)));
        // The squares stand side by side with no extra spacing, at 0, 40 and 80 from the first.
        Assert.Equal([symbols[0].X + 40, symbols[0].X + 80], symbols.Skip(1).Select(g => g.X));
        Assert.True(marked.TextWidth > plain.TextWidth);

        game.Frames();
        var frame = game.Backend.LastFrame.ToList();
        var label = frame.FindIndex(c => c.Kind == DrawKind.Text && c.Text == "a***b");
        Assert.True(label >= 0);
        // A text is drawn as a label command followed by its glyphs and symbols, so the run ends
        // at the first command of another kind.
        var drawn = frame.Skip(label + 1).TakeWhile(c => c.Kind is DrawKind.Quad or DrawKind.Triangle).ToList();
        Assert.Equal(2, drawn.Count(c => c.Kind == DrawKind.Quad)); // "a" and "b" stay glyphs
        var stars = drawn.Where(c => c.Kind == DrawKind.Triangle).ToList();
        Assert.Equal(30, stars.Count); // five points of two triangles, three times
        var left = marked.GlobalRect.X;
        // Ten triangles must lie within each 40-unit square, with half a unit of slack on both
        // sides for rounding. This catches stars that are drawn on top of each other, which the
        // total of 30 would miss.
        foreach (var g in symbols)
            Assert.Equal(10, stars.Count(t => t.Rect.X >= left + g.X - 0.5f && t.Rect.Right <= left + g.X + 40.5f));
    }
}
