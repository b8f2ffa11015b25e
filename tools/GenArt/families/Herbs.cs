/*
 * Draws a herb picture chosen by number. Draw maps the number to a plant painter and passes
 * colours and variant flags, so several numbers reuse one painter with a different look. The
 * painters work back to front and share Leaf, Leaves and Stem for green parts; the order inside
 * them decides which part overlaps which. No state is kept between calls.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Herbs: sprigs, flowers, fruits, fungi, lotuses and roots, each in its own colours.</summary>
static class Herbs
{
    /// <summary>
    /// Any number outside 1 to 11 ends in the default and gives the peach.
    /// </summary>
    public static void Draw(Canvas c, int n)
    {
        switch (n)
        {
            case 1: Sprig(c, "#58c050", 3); break;
            case 2: Flower(c, "#6fb8ff", 5, "#fff6a0", dew: true); break;
            case 3: Fruit(c, "#e83a2a"); break;
            case 4: Fungus(c, "#9a4fd0"); break;
            case 5: Lotus(c, "#bfe8ff", "#5fa8e0"); break;
            case 6: Root(c, "#e89a4a"); break;
            case 7: Flower(c, "#ffd84a", 8, "#ff8a2a"); break;
            case 8: Vine(c, "#c0283a"); break;
            case 9: Spiral(c, "#3fe08a"); break;
            case 10: Lotus(c, "#ffb0d8", "#e0508a"); break;
            case 11: Root(c, "#6a3aa0", glow: "#c080ff"); break;
            default: Fruit(c, "#ffc060", peach: true); break;
        }
    }

    private static Material Leaf => new(Rgba.Hex("#7ee070"), Rgba.Hex("#2a7a30")) { Bevel = 3, Gloss = 0.2f };

    private static void Leaves(Canvas c, float x, float y, int count, float len)
    {
        for (var i = 0; i < count; i++)
        {
            // Fans the leaves over 2.2 radians centred on straight up: two stand at -1.1 and 1.1,
            // three add one at 0. The lower bound of 1 on the divisor keeps a single leaf from
            // dividing zero by zero; it then leans left at -1.1.
            var a = -1.1f + i * 2.2f / Math.Max(1, count - 1);
            var (s, co) = MathF.SinCos(a - MathF.PI / 2);
            // The centre lies 0.55 of the length out and the half-length is the same, so the near
            // end of the leaf touches the given point.
            c.Solid(Shapes.Ellipse(x + co * len * 0.55f, y + s * len * 0.55f, len * 0.55f, len * 0.2f, a - MathF.PI / 2), Leaf);
        }
    }

    private static void Stem(Canvas c, float x0, float y0, float x1, float y1) =>
        c.Fill(Shapes.Capsule(x0, y0, x1, y1, 2), Rgba.Hex("#3a8a34"));

    private static void Sprig(Canvas c, string hex, int leaves)
    {
        Stem(c, 50, 90, 50, 40);
        for (var i = 0; i < leaves; i++)
        {
            // Leaves alternate left and right while rising by 16: three of them sit at y = 76, 60
            // and 44. A fourth would land at 28, on the bud.
            var side = i % 2 == 0 ? -1 : 1;
            var y = 76 - i * 16;
            c.Solid(Shapes.Ellipse(50 + side * 14, y, 16, 7, side * -0.5f), new Material(Rgba.Hex(hex).Light(0.3f), Rgba.Hex(hex).Dark(0.4f)) { Bevel = 3, Gloss = 0.25f });
        }
        c.Solid(Shapes.Ellipse(50, 28, 8, 16), new Material(Rgba.Hex(hex).Light(0.4f), Rgba.Hex(hex).Dark(0.3f)) { Bevel = 3 });
        Items.Sparkle(c, 72, 30, 6, "#e0ffc0");
    }

    private static void Flower(Canvas c, string hex, int petals, string heart, bool dew = false)
    {
        Stem(c, 50, 92, 50, 50);
        Leaves(c, 50, 78, 2, 26);
        var m = new Material(Rgba.Hex(hex).Light(0.4f), Rgba.Hex(hex).Dark(0.35f)) { Bevel = 4, Gloss = 0.2f };
        for (var i = 0; i < petals; i++)
        {
            var a = i * 2 * MathF.PI / petals;
            var (s, co) = MathF.SinCos(a);
            // Petals overlap, and only the first casts a shadow, so none falls on petals already
            // painted. Pointing the ellipse along a makes it radiate from the heart.
            c.Solid(Shapes.Ellipse(50 + co * 15, 40 + s * 15, 14, 8, a), m with { Shadow = i == 0 });
        }
        c.Solid(Shapes.Circle(50, 40, 8), Material.Of(heart, 0.3f) with { Shadow = false });
        if (dew) c.Solid(Shapes.Smooth(Shapes.Circle(72, 62, 5), Shapes.Poly(68, 61, 72, 50, 76, 61), 2), new Material(Rgba.Hex("#e8f8ff"), Rgba.Hex("#60b0f0")) { Gloss = 0.6f, Shadow = false });
    }

    private static void Fruit(Canvas c, string hex, bool peach = false)
    {
        // The peach melts a pointed top into one circle with a wide blend; the plain fruit joins
        // two circles 16 apart, leaving a shallow dip between them at top and bottom.
        var body = peach
            ? Shapes.Smooth(Shapes.Circle(50, 60, 28), Shapes.Poly(36, 50, 50, 20, 64, 50), 10)
            : Shapes.Smooth(Shapes.Circle(42, 60, 22), Shapes.Circle(58, 60, 22), 6);
        c.Glow(body, Rgba.Hex(hex).WithA(0.3f), 8);
        c.Solid(body, new Material(Rgba.Hex(hex).Light(0.4f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 8, Gloss = 0.45f });
        if (peach) c.Fill(Shapes.Ellipse(58, 66, 12, 16, 0.3f), Rgba.Hex("#ff7090").WithA(0.45f), 4);
        c.Fill(Shapes.Capsule(50, 38, 54, 24, 1.8f), Rgba.Hex("#6a4020"));
        c.Solid(Shapes.Ellipse(64, 26, 13, 6, -0.4f), Leaf);
    }

    private static void Fungus(Canvas c, string hex)
    {
        c.Solid(Shapes.Poly(44, 90, 56, 90, 54, 52, 46, 52), new Material(Rgba.Hex("#e8d0a0"), Rgba.Hex("#9a7040")) { Bevel = 2 });
        // The box ends at y = 58, which cuts the ellipse into a dome with a flat underside over
        // the stalk.
        var cap = Shapes.Intersect(Shapes.Ellipse(50, 56, 40, 34), Shapes.Box(50, 36, 50, 22));
        c.Solid(cap, new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.5f)) { Bevel = 6, Gloss = 0.3f });
        // The rings shrink inward, 31 by 26, 22 by 18 and 13 by 10, and the cap shape clips them
        // to arches.
        for (var i = 1; i <= 3; i++) c.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Ellipse(50, 58, 40 - i * 9, 34 - i * 8), 1.4f), cap), Rgba.Hex(hex).Light(0.55f).WithA(0.6f));
        Items.Sparkle(c, 30, 26, 6, "#ffe0ff");
    }

    private static void Lotus(Canvas c, string hex, string deep)
    {
        c.Solid(Shapes.Ellipse(50, 80, 40, 9), Material.Of("#3a9a50", 0.4f) with { Gloss = 0.1f });
        var m = new Material(Rgba.Hex(hex).Light(0.3f), Rgba.Hex(deep)) { Bevel = 4, Gloss = 0.25f };
        // Outer petals come first and the upright one last, so it lies in front and is the one
        // that casts a shadow. Subtracting l keeps the foot of a petal at y = 72 whatever its
        // length, just above the pivot it leans around.
        foreach (var (x, a, l) in new[] { (30f, -0.9f, 22f), (70f, 0.9f, 22f), (38f, -0.45f, 26f), (62f, 0.45f, 26f), (50f, 0f, 30f) })
            c.Solid(Shapes.Turn(Shapes.Ellipse(x, 72 - l, 9, l), x, 74, a), m with { Shadow = x == 50 });
        c.Solid(Shapes.Circle(50, 64, 7), Material.Of("#ffe060", 0.3f) with { Shadow = false });
    }

    private static void Root(Canvas c, string hex, string? glow = null)
    {
        Leaves(c, 50, 34, 3, 24);
        var body = Shapes.Union(Shapes.Ellipse(50, 58, 14, 22), Shapes.Capsule(42, 70, 30, 90, 4), Shapes.Capsule(58, 70, 70, 90, 4), Shapes.Capsule(50, 74, 50, 94, 3.5f));
        if (glow != null) c.Glow(body, Rgba.Hex(glow).WithA(0.6f), 10);
        c.Solid(body, new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.4f)) { Bevel = 5, Gloss = 0.3f });
        for (var i = 0; i < 3; i++) c.Fill(Shapes.Capsule(42, 50 + i * 8, 58, 52 + i * 8, 0.8f), Rgba.Hex(hex).Dark(0.45f).WithA(0.7f));
    }

    private static void Vine(Canvas c, string hex)
    {
        var m = new Material(Rgba.Hex(hex).Light(0.3f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 3, Gloss = 0.3f };
        var vine = Shapes.Union(Shapes.Ring(Shapes.Circle(50, 50, 26), 7), Shapes.Capsule(50, 76, 50, 94, 3.5f));
        c.Solid(Shapes.Minus(vine, Shapes.Box(68, 40, 14, 10)), m);
        c.Solid(Shapes.Ellipse(74, 30, 10, 5, -0.6f), Leaf);
        c.Solid(Shapes.Ellipse(24, 56, 10, 5, 0.8f), Leaf);
        foreach (var (x, y) in new[] { (50f, 24f), (28f, 40f), (70f, 64f) }) c.Solid(Shapes.Circle(x, y, 4.5f), Material.Of("#ff3040", 0.3f) with { Shadow = false });
    }

    private static void Spiral(Canvas c, string hex)
    {
        c.Glow(Shapes.Circle(50, 50, 30), Rgba.Hex(hex).WithA(0.35f), 10);
        var m = new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 3, Gloss = 0.2f };
        for (var i = 0; i < 9; i++)
        {
            // Angle and radius grow together: the last leaflet is at 6.4 radians, just over one
            // turn, and 35.2 from the centre. Adding a quarter turn to its tilt lays it along the
            // curve.
            var a = i * 0.8f;
            var r = 8 + i * 3.4f;
            var (s, co) = MathF.SinCos(a);
            c.Solid(Shapes.Ellipse(50 + co * r, 52 + s * r, 9, 4.5f, a + MathF.PI / 2), m with { Shadow = i == 8 });
        }
        c.Solid(Shapes.Circle(50, 52, 6), Material.Of("#f0ffb0", 0.3f) with { Shadow = false });
    }
}
