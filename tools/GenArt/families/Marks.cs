/*
 * Paints the marks that go with icons: frames and backlights by quality, stars, a lock, an arrow,
 * a mine and a sword badge. Each public method is a whole picture on the canvas passed in, and
 * none calls another; Frame and Light share the Quality colours, which they index by quality - 1.
 * Soft areas use a fill whose colour depends on the signed distance d, which is negative inside
 * the shape and 0 on its edge. Mine borrows its glints from Items.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Quality frames and lights, star marks and the sword-spirit quality badges.</summary>
static class Marks
{
    /// <summary>Frame colours by quality: the usual white, green, blue, purple, orange, red order, light enough to stand out on the dark panels.</summary>
    public static readonly string[] Quality = ["#c9ced8", "#4fd46e", "#4aa8ff", "#b77cff", "#ffaa33", "#ff5449"];

    /// <summary>
    /// Quality runs from 1 to 6; other values fail on the array lookup before anything is drawn.
    /// Higher qualities add to the lower ones: corner beads from 4, gold diamonds under the beads
    /// from 5 and an inner line at 6.
    /// </summary>
    public static void Frame(Canvas c, int q)
    {
        var hex = Quality[q - 1];
        var col = Rgba.Hex(hex);
        var inner = Shapes.Box(50, 50, 43.5f, 43.5f, 8);
        // The tint is strongest at the edge and fades inwards over 16 units: alpha is 0.32 at d =
        // 0, 0.08 at d = -8 and 0 from d = -16. Without Clamp the base would go negative further
        // in, and squaring it would bring the tint back.
        c.Fill(inner, (_, _, d) => col.WithA(0.32f * MathF.Pow(Math.Clamp(1 + d / 16, 0, 1), 2)));
        var ring = Shapes.Minus(Shapes.Box(50, 50, 48.5f, 48.5f, 11), inner);
        c.Solid(ring, new Material(col.Light(0.1f), col.Dark(0.25f)) { Bevel = 1.5f, Gloss = 0, Shadow = false, OutlineWidth = 0.7f, Outline = col.Dark(0.65f) });
        if (q >= 6) c.Fill(Shapes.Ring(Shapes.Box(50, 50, 40.5f, 40.5f, 6), 0.9f), col.Light(0.4f).WithA(0.8f));
        if (q < 4) return;
        foreach (var (x, y) in new[] { (7f, 7f), (93f, 7f), (7f, 93f), (93f, 93f) })
        {
            // The diamond is drawn before the bead so that the bead sits on top of it.
            if (q >= 5)
            {
                var corner = Shapes.Ngon(x, y, 7.5f, 7.5f, 4);
                c.Solid(corner, Material.Of("#ffd86a", 0.45f) with { Shadow = false, Bevel = 2, OutlineWidth = 0.7f });
            }
            c.Solid(Shapes.Circle(x, y, 3.4f), new Material(col.Light(0.6f), col.Dark(0.2f)) { Shadow = false, OutlineWidth = 0.6f, Bevel = 1.5f, Gloss = 0.5f });
        }
    }

    public static void Light(Canvas c, int q)
    {
        var col = Rgba.Hex(Quality[q - 1]);
        // The ratio -d / 47 is 1 at the centre and 0 at the rim, so alpha falls from 0.55 to
        // nothing. Outside the circle it would be negative, and a fractional power of that is NaN,
        // which Clamp prevents.
        c.Fill(Shapes.Circle(50, 50, 47), (x, y, d) => col.WithA(0.55f * MathF.Pow(Math.Clamp(-d / 47, 0, 1), 1.3f)));
        for (var i = 0; i < 8; i++)
        {
            // The extra 22.5 degrees keeps the eight rays off the horizontal and vertical axes.
            var a = i * MathF.PI / 4 + MathF.PI / 8;
            var (s, co) = MathF.SinCos(a);
            c.Fill(Shapes.Capsule(50 + co * 16, 50 + s * 16, 50 + co * 40, 50 + s * 40, 3f), col.Light(0.4f).WithA(0.09f), 3);
        }
    }

    public static void Star(Canvas c, bool on)
    {
        // Both states use this one outline, so a lit star can replace an unlit one without the
        // shape moving.
        var star = Shapes.Star(50, 54, 44, 0.48f);
        if (on)
        {
            c.Glow(star, Rgba.Hex("#ffd84a").WithA(0.5f), 6);
            c.Solid(star, new Material(Rgba.Hex("#fff2a0"), Rgba.Hex("#e08a10")) { Bevel = 5, Gloss = 0.35f, OutlineWidth = 2.4f, Outline = Rgba.Hex("#6a3a00") });
            for (var i = 0; i < 5; i++)
            {
                var (s, co) = MathF.SinCos(-MathF.PI / 2 + i * 2 * MathF.PI / 5);
                c.Fill(Shapes.Capsule(50, 54, 50 + 40 * co, 54 + 40 * s, 0.9f), Rgba.Hex("#a05a00").WithA(0.45f));
            }
        }
        else
        {
            c.Solid(star, new Material(Rgba.Hex("#6a7088"), Rgba.Hex("#3a3f52")) { Bevel = 4, Gloss = 0.15f, OutlineWidth = 2.4f, Outline = Rgba.Hex("#1a1d28") });
        }
    }

    public static void Lock(Canvas c)
    {
        // The box keeps the ring only down to y = 54, and the body begins at 46, so the cut ends
        // are hidden as long as the body is drawn after the shackle.
        var shackle = Shapes.Intersect(Shapes.Ring(Shapes.Circle(50, 44, 20), 8), Shapes.Box(50, 34, 30, 20));
        c.Solid(Shapes.Union(shackle, Shapes.Box(34, 50, 4, 8), Shapes.Box(66, 50, 4, 8)), new Material(Rgba.Hex("#e8ecf4"), Rgba.Hex("#7a8294")) { Bevel = 3, Gloss = 0.3f });
        c.Solid(Shapes.Box(50, 68, 30, 22, 6), new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#b07818")) { Bevel = 5, Gloss = 0.35f });
        c.Fill(Shapes.Union(Shapes.Circle(50, 64, 5), Shapes.Poly(46, 66, 54, 66, 52, 80, 48, 80)), Rgba.Hex("#4a2a08"));
    }

    /// <summary>An upward arrow on a gold disc: the step from the current piece to its preview.</summary>
    public static void Arrow(Canvas c)
    {
        c.Solid(Shapes.Circle(50, 50, 40), new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#a86a10")) { Bevel = 6, Gloss = 0.35f, OutlineWidth = 2.5f, Outline = Rgba.Hex("#5a3a08") });
        var arrow = Shapes.Union(Shapes.Poly(50, 20, 74, 48, 60, 48, 60, 76, 40, 76, 40, 48, 26, 48));
        c.Solid(arrow, new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#7ad070")) { Bevel = 3, Gloss = 0, OutlineWidth = 2, Outline = Rgba.Hex("#2a6a20"), Shadow = true });
    }

    public static void Mine(Canvas c)
    {
        c.Fill(Shapes.Circle(50, 56, 46), (_, _, d) => Rgba.Hex("#ffd36b").WithA(0.3f * MathF.Pow(Math.Clamp(-d / 46, 0, 1), 1.5f)));
        var rock = Shapes.Grow(Shapes.Poly(8, 86, 26, 44, 40, 52, 54, 22, 70, 42, 80, 36, 94, 86), 2);
        c.Solid(rock, new Material(Rgba.Hex("#8a7a6a"), Rgba.Hex("#3a2e26")) { Bevel = 5, Gloss = 0.15f });
        // Intersecting with the rock trims any part of a crack that would run past its outline.
        c.Fill(Shapes.Intersect(Shapes.Union(Shapes.Capsule(26, 46, 36, 70, 1), Shapes.Capsule(54, 26, 48, 56, 1), Shapes.Capsule(78, 40, 70, 66, 1)), rock), Rgba.Hex("#2a201a").WithA(0.6f));
        // Each crystal stands on y and its tip is h + 8 above, so the second one reaches from 68
        // up to 32.
        foreach (var (x, y, h, hex) in new[] { (40f, 74f, 22f, "#ffd36b"), (58f, 68f, 28f, "#6ad8ff"), (74f, 78f, 18f, "#ff7ad8") })
        {
            var crystal = Shapes.Poly(x - 6, y, x - 6, y - h, x, y - h - 8, x + 6, y - h, x + 6, y);
            c.Glow(crystal, Rgba.Hex(hex).WithA(0.6f), 6);
            c.Solid(crystal, Material.Of(hex, 0.4f) with { Bevel = 2, OutlineWidth = 0.8f });
            c.Fill(Shapes.Poly(x - 1, y - 1, x - 1, y - h, x, y - h - 6, x + 2, y - h, x + 2, y - 1), Rgba.Hex(hex).Light(0.6f).WithA(0.6f));
        }
        Items.Sparkle(c, 62, 30, 5);
        Items.Sparkle(c, 32, 54, 4);
    }

    public static void SpiritQuality(Canvas c, int q)
    {
        // The badge has its own colours, apart from Quality, and a value outside 1 to 3 gets the
        // last one instead of failing.
        var hex = q switch { 1 => "#3f8fd8", 2 => "#9a4fe0", 3 => "#f0a020", _ => "#e03a30" };
        var badge = Shapes.Ngon(50, 50, 44, 46, 4);
        c.Solid(badge, Material.Of(hex, 0.45f) with { Bevel = 6, OutlineWidth = 3, Outline = Rgba.Hex("#fff0c0") });
        c.Fill(Shapes.Poly(50, 18, 56, 28, 55, 62, 45, 62, 44, 28), Rgba.Hex("#ffffff"));
        c.Fill(Shapes.Box(50, 65, 14, 3.5f, 1.5f), Rgba.Hex("#ffe070"));
        c.Fill(Shapes.Box(50, 75, 3.5f, 8, 1.5f), Rgba.Hex("#ffe070"));
    }
}
