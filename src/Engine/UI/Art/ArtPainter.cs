/*
 * Turns an ArtDesc into calls on a DrawList, in immediate mode: a caller paints again for each
 * frame and passes the time. Paint works out the colours, then picks one helper by shape name; a
 * map builds on the gradient, sparkles on the star, and an animation calls Paint again with the
 * art of its current frame. Texture and frame lookups are kept on the ArtDesc itself and text
 * layouts in a static dictionary, none of it locked, so painting must stay on one thread at a
 * time.
 */
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Art;

/// <summary>Draws art into a rectangle of the draw list; time drives the looping effects and animations.</summary>
public static class ArtPainter
{
    private static readonly Color DarkFill = new(24, 28, 44);
    private const int MaxCachedLayouts = 4096;
    // Glyph icons repeat in every cell of every list: lay each text out once per size and screen scale.
    private static readonly Dictionary<(string Text, float Size, float Scale), Text.TextLayout> Layouts = new();

    /// <summary>
    /// Only animations use the package, to resolve plain frame names; only effects and animations
    /// read the time. Colour text that cannot be parsed falls back to a default instead of failing.
    /// </summary>
    public static void Paint(DrawList list, ArtDesc art, Rect r, Color tint, float alpha, float time, string? package)
    {
        var main = ColorMath.Parse(art.Color, new Color(200, 200, 200)).Multiply(tint).WithAlpha(alpha);
        var second = ColorMath.Parse(art.Color2, main.Scale(0.6f)).Multiply(tint).WithAlpha(alpha);
        var border = art.Border != null ? ColorMath.Parse(art.Border, Color.White).Multiply(tint).WithAlpha(alpha) : (Color?)null;
        // A negative radius, the default, means 15% of the shorter side: a 100 by 40 rectangle
        // gets 6. Zero is kept as a real value and gives square corners.
        var radius = art.Radius >= 0 ? art.Radius : MathF.Min(r.Width, r.Height) * 0.15f;
        switch (art.Shape.ToLowerInvariant())
        {
            case "sprite":
                // The base is white, not the art's own colour, so an untinted image keeps its
                // pixels' colours.
                Sprite(list, art, r, Color.White.Multiply(tint).WithAlpha(alpha));
                break;
            case "rect":
                list.FillRect(r, main);
                if (border is { } b) list.StrokeRect(r, art.BorderWidth > 0 ? art.BorderWidth : 3, b);
                break;
            case "gradient":
                Gradient(list, r, main, second);
                break;
            case "circle":
                list.Circle(r, main);
                if (border is { } cb) list.Circle(r, cb, art.BorderWidth > 0 ? art.BorderWidth : 3);
                break;
            case "frame":
                // Without a width of its own the line takes 6% of the rectangle's width but at
                // least 4 units: 200 wide gives 12, 50 wide gives 4 instead of 3.
                Frame(list, r, main, radius, art.BorderWidth > 0 ? art.BorderWidth : MathF.Max(4, r.Width * 0.06f), alpha);
                break;
            case "light":
                Light(list, r, main);
                break;
            case "glyph":
                GlyphIcon(list, r, art, main, tint, alpha);
                break;
            case "star":
                Star(list, r, art.Count > 0 ? art.Count : 5, main);
                break;
            case "map":
                Map(list, r, main, second, art.Count > 0 ? art.Count : 24);
                break;
            case "effect":
                Effect(list, r, art, main, time);
                break;
            case "animation":
                Animation(list, r, art, tint, alpha, time, package);
                break;
            // The default shape "roundRect" lands here, and so does an unknown shape name, so a
            // misspelt one still shows as a box.
            default:
                list.RoundRect(r, radius, main);
                if (art.Color2 != null) list.RoundRect(new Rect(r.X + 4, r.Y + 4, r.Width - 8, r.Height * 0.4f), radius * 0.8f, second.WithAlpha(0.35f));
                if (border is { } rb) list.RoundRect(r, radius, rb, art.BorderWidth > 0 ? art.BorderWidth : 3);
                break;
        }
    }

    private static void Sprite(DrawList list, ArtDesc art, Rect r, Color tint)
    {
        var textures = Runtime.CurrentOrNull?.Textures;
        if (textures == null || art.File == null) return;
        // The lookup is tied to the cache it came from, since a handle from another game's cache
        // would not fit. The owner is recorded for an invalid handle too, so this art does not ask
        // again for a failed image.
        if (art.TextureOwner != textures)
        {
            // A missing or broken image is logged once by the cache; the sprite then draws nothing.
            art.Texture = textures.Load(art.File);
            art.TextureOwner = textures;
        }
        var t = art.Texture;
        if (!t.IsValid) return;
        // A region with fewer than four numbers counts as absent and the whole image is drawn.
        var source = art.Rect is { Length: >= 4 } s ? new Rect(s[0], s[1], s[2], s[3]) : new Rect(0, 0, t.Width, t.Height);
        list.Quad(t, source, r, tint);
    }

    private static void Gradient(DrawList list, Rect r, Color top, Color bottom)
    {
        // One band per few design units keeps tall skies free of visible steps.
        var bands = Math.Clamp((int)(r.Height / 12), 8, 96);
        // A height of 600 gives 50 bands of 12, while 60 gives the minimum of 8 bands of 7.5; that
        // minimum also keeps the divisor bands - 1 above zero. Each band is half a unit taller
        // than its step, so neighbours overlap and leave no seam.
        var h = r.Height / bands;
        for (var i = 0; i < bands; i++)
            list.FillRect(new Rect(r.X, r.Y + i * h, r.Width, h + 0.5f), top.Lerp(bottom, i / (float)(bands - 1)));
    }

    private static void Frame(DrawList list, Rect r, Color c, float radius, float width, float alpha)
    {
        list.RoundRect(r, radius, DarkFill.WithAlpha(alpha * 0.85f));
        list.RoundRect(r, radius, c, width);
        // The inner line sits 3 units inside the border, and its radius shrinks by the same inset
        // to keep the corners concentric: radius 15 and width 6 give inset 9 and inner radius 6.
        var inset = width + 3;
        list.RoundRect(new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset), MathF.Max(0, radius - inset), c.WithAlpha(0.35f), 2);
    }

    private static void Light(DrawList list, Rect r, Color c)
    {
        // Four concentric circles at 100%, 82%, 64% and 46% of the size: the centre is covered by
        // all four and the rim by one, which makes the glow fade outwards.
        for (var i = 0; i < 4; i++)
        {
            var k = 1 - i * 0.18f;
            var w = r.Width * k;
            var h = r.Height * k;
            list.Circle(new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h), c.WithAlpha(c.A / 255f * 0.12f));
        }
    }

    private static void GlyphIcon(DrawList list, Rect r, ArtDesc art, Color main, Color tint, float alpha)
    {
        var inset = r.Width * 0.12f;
        var inner = new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        list.Circle(inner, main);
        list.Circle(inner, main.Scale(1.4f), MathF.Max(2, r.Width * 0.03f));
        var text = art.Glyph;
        if (string.IsNullOrEmpty(text)) return;
        var glyphColor = ColorMath.Parse(art.GlyphColor, Color.White).Multiply(tint).WithAlpha(alpha);
        DrawCentredText(list, text, inner, inner.Height * 0.62f, glyphColor);
    }

    /// <summary>A short text centred in a rectangle, through the shared glyph atlas.</summary>
    internal static void DrawCentredText(DrawList list, string text, Rect r, float size, Color color)
    {
        var stage = Stage.Current;
        if (stage == null) return;
        // The size is rounded to a tenth so that nearly equal cells share a layout, 47.12 and
        // 47.08 both using 47.1. The layout is built from the rounded size as well, so an entry
        // always matches its key.
        var key = (text, MathF.Round(size, 1), stage.ContentScale);
        if (!Layouts.TryGetValue(key, out var layout))
        {
            // Sizes and scales no longer in use would pile up, so a full cache is emptied at once
            // and refilled by the texts still drawn.
            if (Layouts.Count >= MaxCachedLayouts) Layouts.Clear();
            layout = Text.TextLayout.Build([new Text.TextSpan(text, null, key.Item2, null)], new Text.TextStyle { Size = key.Item2 }, 0, 0, stage.ContentScale);
            Layouts[key] = layout;
        }
        var ox = r.X + (r.Width - layout.Width) / 2;
        var oy = r.Y + (r.Height - layout.Height) / 2;
        list.Label(text, new Rect(ox, oy, layout.Width, layout.Height), color);
        foreach (var g in layout.Glyphs)
        {
            // A glyph with a negative page has no atlas texture to draw from.
            if (g.Glyph.Page < 0) continue;
            list.Quad(stage.AtlasTexture(g.Glyph.Page), new Rect(g.Glyph.SrcX, g.Glyph.SrcY, g.Glyph.Width, g.Glyph.Height),
                new Rect(ox + g.X, oy + g.Y, g.Width, g.Height), color);
        }
    }

    private static void Star(DrawList list, Rect r, int points, Color c)
    {
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height / 2;
        var outer = MathF.Min(r.Width, r.Height) / 2;
        var inner = outer * 0.45f;
        for (var i = 0; i < points; i++)
        {
            // Angles start at -90 degrees, which is up because y grows downwards. With 5 points
            // the tips are 72 degrees apart and the inner corners lie 36 degrees to each side, so
            // neighbouring points share a corner and the triangles close without gaps.
            var a0 = -MathF.PI / 2 + i * 2 * MathF.PI / points;
            var a1 = a0 + MathF.PI / points;
            var a2 = a0 - MathF.PI / points;
            var (ox, oy) = (cx + outer * MathF.Cos(a0), cy + outer * MathF.Sin(a0));
            list.Triangle(cx, cy, cx + inner * MathF.Cos(a2), cy + inner * MathF.Sin(a2), ox, oy, c);
            list.Triangle(cx, cy, ox, oy, cx + inner * MathF.Cos(a1), cy + inner * MathF.Sin(a1), c);
        }
    }

    private static void Map(DrawList list, Rect r, Color top, Color bottom, int decor)
    {
        Gradient(list, r, top, bottom);
        // Deterministic scatter of hills and clouds so the scrolling reads as movement.
        var seed = 12345u;
        // Gives a number from 0 up to but not including 1, using the upper 24 bits of a seed that
        // relies on uint wrap-around. The seed restarts on each call of Map, so the shapes keep
        // their places from frame to frame.
        float Next()
        {
            seed = seed * 1664525u + 1013904223u;
            return (seed >> 8) / 16777216f;
        }
        for (var i = 0; i < decor; i++)
        {
            // Each shape draws three numbers in the order width, x, y; adding or reordering a call
            // to Next moves the shapes that follow. Widths run from 8% to 26% of the rectangle.
            var w = r.Width * (0.08f + Next() * 0.18f);
            var x = r.X + Next() * (r.Width - w);
            var y = r.Y + Next() * (r.Height - w);
            var c = (i % 3 == 0 ? top.Scale(1.25f) : bottom.Scale(0.8f)).WithAlpha(0.45f * top.A / 255f);
            list.Circle(new Rect(x, y, w, w * 0.6f), c);
        }
    }

    private static void Effect(DrawList list, Rect r, ArtDesc art, Color c, float time)
    {
        // Position in the loop from 0 to 1: at 3.0 seconds with a period of 1.2 it is 0.5. A
        // period of zero or less holds the effect at its start and avoids the division.
        var phase = art.Period <= 0 ? 0 : time % art.Period / art.Period;
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height / 2;
        switch ((art.Effect ?? "pulse").ToLowerInvariant())
        {
            case "spin":
                var n = art.Count > 0 ? art.Count : 8;
                var rad = MathF.Min(r.Width, r.Height) * 0.42f;
                for (var i = 0; i < n; i++)
                {
                    // Dots are spread evenly round the circle and turn clockwise. Opacity rises
                    // with the index, from 0.3 to about 0.91 for the last of 8, so the brightest
                    // dot leads and the others form its tail.
                    var a = (phase + i / (float)n) * 2 * MathF.PI;
                    var d = r.Width * 0.09f;
                    list.Circle(new Rect(cx + rad * MathF.Cos(a) - d / 2, cy + rad * MathF.Sin(a) - d / 2, d, d), c.WithAlpha((0.3f + 0.7f * i / n) * c.A / 255f));
                }
                break;
            case "sparkle":
                var m = art.Count > 0 ? art.Count : 4;
                for (var i = 0; i < m; i++)
                {
                    // Each star runs the same loop shifted by 1/m, and its size follows a half
                    // sine, so it is zero when its loop wraps and no jump shows. The places depend
                    // on the index alone and stay between 20% and 80% of the rectangle.
                    var p = (phase + i / (float)m) % 1;
                    var s = r.Width * 0.22f * MathF.Sin(p * MathF.PI);
                    var px = r.X + r.Width * (0.2f + 0.6f * ((i * 0.37f) % 1));
                    var py = r.Y + r.Height * (0.2f + 0.6f * ((i * 0.61f) % 1));
                    Star(list, new Rect(px - s / 2, py - s / 2, s, s), 4, c);
                }
                break;
            case "flame":
                // The height swings between 60% and 100% of the rectangle, and a full sine makes
                // the loop's end meet its start.
                var f = 0.8f + 0.2f * MathF.Sin(phase * 2 * MathF.PI);
                list.Triangle(r.X + r.Width * 0.15f, r.Bottom, r.Right - r.Width * 0.15f, r.Bottom, cx, r.Bottom - r.Height * f, c);
                list.Triangle(r.X + r.Width * 0.32f, r.Bottom, r.Right - r.Width * 0.32f, r.Bottom, cx, r.Bottom - r.Height * f * 0.6f, Color.White.WithAlpha(c.A / 255f * 0.8f));
                break;
            default:
                // Also taken for unknown effect names. The ring grows from 60% to full size while
                // fading out, so it is invisible when it snaps back to small.
                var k = 0.6f + 0.4f * phase;
                var w = r.Width * k;
                var h = r.Height * k;
                list.RoundRect(new Rect(cx - w / 2, cy - h / 2, w, h), w * 0.2f, c.WithAlpha((1 - phase) * c.A / 255f), MathF.Max(3, r.Width * 0.05f));
                break;
        }
    }

    private static void Animation(DrawList list, Rect r, ArtDesc art, Color tint, float alpha, float time, string? package)
    {
        if (art.Frames is not { Length: > 0 } frames) return;
        // At 8 frames a second and 12 frames, 2.2 seconds gives 17, which wraps to frame 5. The
        // time must not be negative, or the index would be too.
        var index = (int)(time * MathF.Max(0.1f, art.Fps)) % frames.Length;
        // Resolved once: the frames of every effect in every cell are looked up each frame otherwise.
        if (art.FrameItems == null || art.FramesPackage != package)
        {
            art.FrameItems = frames.Select(name => name.StartsWith("ui://", StringComparison.Ordinal) ? UIPackage.GetItemByURL(name)
                : package == null ? null : UIPackage.GetItemByURL($"ui://{package}/{name}")).ToArray();
            art.FramesPackage = package;
        }
        var item = art.FrameItems[index];
        // A frame may be art of another shape, and its own package is passed on so that names
        // inside it resolve there. An animation that names itself is skipped, as it would recurse
        // without end.
        if (item?.Art is { } frame && frame != art) Paint(list, frame, r, tint, alpha, time, item.Package.Name);
    }
}
