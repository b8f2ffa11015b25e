/*
 * Checks how text fields turn a string into displayed text, coloured and placed glyphs, and draw
 * commands. Nearly all the tests build a field through one helper and read its layout without
 * showing it, while the last shows a window and inspects a drawn frame. Each test opens its own
 * headless game first, because the fonts, atlas and stage are reached through statics rather than
 * passed to the field. The glyph positions tested are indexes into the laid-out text, after markup
 * has been removed.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Text;

namespace Vantrel.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Size 30 is fixed here because the atlas test computes its pixel size from the same number.
    /// Markup parsing is on unless a test passes false.
    /// </summary>
    private static GTextField Field(string text, bool ubb = true) =>
        new() { FontSize = 30, UbbEnabled = ubb, Text = text };

    [Fact]
    public void Colour_markup_colours_its_glyphs_and_is_not_shown()
    {
        using var game = new UITestGame();
        var f = Field("[color=#ff0000]红[/color]白");
        Assert.Equal("红白", f.DisplayedText);
        // Glyph indexes follow the displayed text, so index 0 is the character inside the tag and
        // index 1 the one after it, back in the default white.
        Assert.Equal(new Color(255, 0, 0), f.Layout.Glyphs[0].Color);
        Assert.Equal(Color.White, f.Layout.Glyphs[1].Color);
    }

    [Fact]
    public void Gradient_runs_from_the_first_stop_to_the_last_over_its_glyphs()
    {
        using var game = new UITestGame();
        var f = Field("[color=#fff330,#f5530a,#fff330,#f5530a]2~17[/color]");
        var g = f.Layout.Glyphs;
        Assert.Equal(4, g.Count);
        Assert.Equal(new Color(0xff, 0xf3, 0x30), g[0].Color);
        Assert.Equal(new Color(0xf5, 0x53, 0x0a), g[3].Color);
        // With four stops over four glyphs the end colours fall on the first and last glyph; this
        // line rules out one flat colour for the whole run.
        Assert.NotEqual(g[0].Color, g[1].Color);
    }

    [Fact]
    public void Unknown_tags_stay_text_and_markup_can_be_turned_off()
    {
        using var game = new UITestGame();
        Assert.Equal("[x]a", Field("[x]a").DisplayedText);
        Assert.Equal("[color=#ff0000]a[/color]", Field("[color=#ff0000]a[/color]", ubb: false).DisplayedText);
        // An unreadable colour leaves the opening tag as text, yet its closing tag is still
        // consumed, so the result ends at "a".
        Assert.Equal("[color=nope]a", Field("[color=nope]a[/color]").DisplayedText);
    }

    [Fact]
    public void Template_variables_show_their_default_until_set_and_applied()
    {
        using var game = new UITestGame();
        var f = Field("战力:{count=0} {txt}");
        // A variable with a default shows it, here 0, while one without a default keeps its braces
        // and name as literal text.
        Assert.Equal("战力:0 {txt}", f.DisplayedText);
        f.SetVar("count", 12345).SetVar("txt", "+7");
        // SetVar only stores the values; the displayed text changes at FlushVars, so several
        // variables can be set before one update.
        Assert.Equal("战力:0 {txt}", f.DisplayedText);
        f.FlushVars();
        Assert.Equal("战力:12345 +7", f.DisplayedText);
        Assert.Equal("12345", f.GetVar("count"));
    }

    [Fact]
    public void Digits_and_latin_letters_draw_although_the_cjk_font_lacks_them()
    {
        using var game = new UITestGame();
        var f = Field("Uid: 3/20 +7 修", ubb: false);
        // A negative page marks a glyph with no bitmap. Spaces are left out because they have
        // nothing to draw.
        Assert.All(f.Layout.Glyphs.Where(g => g.Codepoint != ' '), g => Assert.True(g.Glyph.Page >= 0, $"no glyph for '{(char)g.Codepoint}'"));
    }

    [Fact]
    public void Line_breaks_and_tabs_lay_out_lines_and_stops()
    {
        using var game = new UITestGame();
        var f = Field("a\tb\n第二行", ubb: false);
        var layout = f.Layout;
        Assert.Equal(2, layout.Lines.Count);
        Assert.True(layout.Lines[1].Y > layout.Lines[0].Y);
        var b = layout.Glyphs.First(g => g.Codepoint == 'b');
        var plain = Field("ab", ubb: false).Layout.Glyphs.First(g => g.Codepoint == 'b');
        // The same letter without the tab gives the baseline, so the extra five units can only
        // come from the tab.
        Assert.True(b.X > plain.X + 5);
        // The five are a, b and the three characters of the second line; the line break itself
        // adds no glyph, or the count would be six.
        Assert.Equal(5, layout.Glyphs.Count(g => g.Codepoint != '\t'));
    }

    [Fact]
    public void A_new_glyph_is_rasterised_once_into_the_atlas_when_first_needed()
    {
        using var game = new UITestGame();
        var font = UIFonts.Get(null);
        const int rare = 0x9F98; // 龘
        // Rasterised glyphs are looked up by codepoint and final pixel size, so the field's size
        // 30 has to be scaled and rounded the way the stage shows it.
        var pixels = (int)MathF.Round(30 * game.Stage.ContentScale);
        Assert.False(font.IsRasterised(rare, pixels));
        var before = font.RasterisedCount;
        var f = Field("龘龘");
        // Reading the layout is what brings the glyph into the atlas; no frame is drawn in this
        // test.
        _ = f.Layout;
        Assert.True(font.IsRasterised(rare, pixels));
        Assert.Equal(before + 1, font.RasterisedCount);
        var glyph = f.Layout.Glyphs[0].Glyph;
        Assert.True(glyph.Width > 0 && glyph.Height > 0);
        var page = UIFonts.Atlas.GetPage(glyph.Page).Pixels;
        var covered = 0;
        // Pixels are four bytes each with alpha last, hence the times 4 plus 3. Over a tenth of
        // the glyph's box must be more than half opaque, which an empty or misplaced bitmap would
        // fail.
        for (var y = 0; y < glyph.Height; y++)
            for (var x = 0; x < glyph.Width; x++)
                if (page[((glyph.SrcY + y) * GlyphAtlas.PageSize + glyph.SrcX + x) * 4 + 3] > 128) covered++;
        Assert.True(covered > glyph.Width * glyph.Height / 10);
        _ = Field("龘").Layout;
        Assert.Equal(before + 1, font.RasterisedCount);
    }

    [Fact]
    public void Drawn_text_is_a_label_followed_by_glyph_quads_from_the_atlas_texture()
    {
        using var game = new UITestGame();
        var w = game.Show("TestWindow");
        var title = w.ContentPane!.Child<GTextField>("title");
        game.Frames();
        var frame = game.Backend.LastFrame;
        var label = frame.ToList().FindIndex(c => c.Kind == DrawKind.Text && c.Text == "测试窗口 默认");
        Assert.True(label >= 0);
        var quads = frame.Skip(label + 1).TakeWhile(c => c.Kind == DrawKind.Quad).ToList();
        // The title has seven characters counting its space, which leaves six quads.
        Assert.Equal(6, quads.Count); // the space has no bitmap
        // The glyphs added this frame reached the texture: each quad's source holds coverage.
        Assert.All(quads, q =>
        {
            var pixels = game.Backend.GetTexturePixels(q.Texture);
            var alpha = 0;
            for (var y = (int)q.Source.Y; y < (int)q.Source.Bottom; y++)
                for (var x = (int)q.Source.X; x < (int)q.Source.Right; x++)
                    alpha += pixels[(y * q.Texture.Width + x) * 4 + 3];
            Assert.True(alpha > 0, $"glyph at {q.Source} is empty in the texture");
        });
        var r = title.GlobalRect;
        // One unit of slack on each side allows for glyph bitmaps that start slightly outside the
        // field's rectangle.
        Assert.All(quads, q => Assert.InRange(q.Rect.X, r.X - 1, r.Right + 1));
    }
}
