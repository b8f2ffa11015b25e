/*
 * Paints one item icon on a canvas the caller supplies, choosing the picture from the numeric item
 * id. Draw is the way in for ids: listed ids go to a painter here, whole id ranges go on to Herbs
 * and Gear, and the rest get a grey gem. The painters work in a space about 100 units wide with y
 * growing downwards, and build a picture in layers, with the glow under the body and the markings
 * on top. No state is kept between calls, so the order of steps inside a painter decides what
 * shows. Marks and TrackNodes also use Sparkle.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Item icons by family: stones, ores, essences, pills, herbs, feathers, pages, equipment and fragments.</summary>
static class Items
{
    /// <summary>
    /// Only the Gear branches read name and quality; for the other ids the picture depends on the
    /// id alone.
    /// </summary>
    public static void Draw(Canvas c, int id, string name, int quality)
    {
        // Listed ids return at once, so the range tests below see only ids without a case. A new
        // id in the 204 or 206 thousands needs its own case, since no range covers it and it would
        // come out as the grey gem.
        switch (id)
        {
            case 1: Gem(c, 6, "#3f9cf0", 34, 40); return;
            case 206101: SpiritBlade(c); return;
            case 206001: Gem(c, 8, "#e0392f", 38, 38, inner: "#ffd76a"); return;
            case 206201: Pebble(c, "#46b95a"); return;
            case 206301: StarStone(c); return;
            case 206302: Gem(c, 4, "#9b59f0", 32, 42); return;
            case 206303: SwordSoul(c); return;
            case 206304: Ingot(c, "#59606e"); return;
            case 206305: Ingot(c, "#f0be3c"); return;
            case 206306: Ingot(c, "#bcd8ee"); return;
            case 206307: StarSand(c); return;
            case 206308: Cluster(c, "#d8283c"); return;
            case 204021: Essence(c, "#ffe04a", 0); return;
            case 204022: Essence(c, "#4cc764", 1); return;
            case 204023: Essence(c, "#3fa9f5", 2); return;
            case 204024: Essence(c, "#f03232", 3); return;
            case 204025: Essence(c, "#a86a30", 4); return;
            case 204001: Pill(c, "#f0a838", "#fff0b0"); return;
            case 204011: Pill(c, "#6c74f0", "#cfd4ff"); return;
            case 204051: Pill(c, "#e6e0c8", "#9bd8a8", form: 1); return;
            case 204061: Pill(c, "#e84a4a", "#ffd0a0", form: 1); return;
            case 204062: Pill(c, "#3fd0d0", "#e0ffff", form: 2); return;
            case 204063: Pill(c, "#c060f0", "#ffd0ff", glow: true, form: 3); return;
            case 204031: Feather(c); return;
            case 204041: Page(c); return;
        }
        // Integer division drops the low digits to find the range, and a remainder picks the
        // variant. For example 205012 is herb 12, 312045 / 1000 % 10 gives piece 2, and 207034 /
        // 10 % 10 gives fragment 3. The ranges do not overlap, so the order of the tests does not
        // matter.
        if (id / 1000 == 205) Herbs.Draw(c, id % 100);
        else if (id / 100000 == 3) Gear.Piece(c, id / 1000 % 10, Gear.MaterialOf(name), quality);
        else if (id / 1000 == 207) Gear.Fragment(c, id / 10 % 10, Gear.MaterialOf(name), quality);
        else Gem(c, 6, "#888888", 34, 40);
    }

    /// <summary>A faceted gem: the outline, a lighter table and facet lines from it to the corners.</summary>
    public static void Gem(Canvas c, int sides, string hex, float rx, float ry, string? inner = null, float cx = 50, float cy = 52)
    {
        // An even count other than 4 is turned by half a step, which puts a flat edge on top
        // instead of a corner: 6 sides turn by 30 degrees, so the facet lines run at -60, 0, 60
        // degrees and so on. Four sides and odd counts keep a corner straight up.
        var turn = sides % 2 == 0 && sides != 4 ? MathF.PI / sides : 0;
        var outer = Shapes.Ngon(cx, cy, rx, ry, sides, turn);
        var m = Material.Of(hex, 0.45f) with { Bevel = 3 };
        c.Glow(outer, Rgba.Hex(hex).WithA(0.35f), 8);
        c.Solid(outer, m);
        // The table is about half size and shifted up and left, by 2 and 4.8 units for radii 34
        // and 40, which leaves wider facets at the lower right.
        var table = Shapes.Ngon(cx - rx * 0.06f, cy - ry * 0.12f, rx * 0.5f, ry * 0.45f, sides, turn);
        for (var i = 0; i < sides; i++)
        {
            // The angle has to follow the corners Ngon makes with the same turn, or the lines miss
            // them. Each line joins a table corner to the outer corner at the same angle, so the
            // offsets and scales repeated below must stay equal to those of the table.
            var a = -MathF.PI / 2 + turn + i * 2 * MathF.PI / sides;
            var (s, co) = MathF.SinCos(a);
            c.Fill(Shapes.Capsule(cx - rx * 0.06f + rx * 0.5f * co, cy - ry * 0.12f + ry * 0.45f * s, cx + rx * co, cy + ry * s, 0.6f), Rgba.Hex(hex).Dark(0.5f).WithA(0.45f));
        }
        c.Fill(table, Rgba.Hex(hex).Light(0.45f).WithA(0.75f));
        c.Fill(Shapes.Ring(table, 1), Rgba.Hex(hex).Light(0.8f).WithA(0.7f));
        // The star sits at the centre of the table, not of the gem, and has to follow the table
        // fill to show on it.
        if (inner != null) c.Solid(Shapes.Star(cx - rx * 0.06f, cy - ry * 0.12f, rx * 0.32f, 0.45f), Material.Of(inner, 0.3f) with { Shadow = false, OutlineWidth = 0.8f });
        Sparkle(c, cx - rx * 0.45f, cy - ry * 0.55f, 7);
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(Canvas c, float x, float y, float r, string hex = "#ffffff")
    {
        // The glow scales with the glint, so r = 7 gives a glow of 4.2 and a small glint is not
        // drowned by it.
        var glint = Shapes.Star(x, y, r, 0.22f, 4);
        c.Glow(glint, Rgba.Hex(hex).WithA(0.5f), r * 0.6f);
        c.Fill(glint, Rgba.Hex(hex));
    }

    private static void SpiritBlade(Canvas c)
    {
        // Poly takes x, y pairs, so this is a five-cornered crystal with its point at (50, 8).
        var crystal = Shapes.Poly(50, 8, 66, 40, 58, 92, 42, 92, 34, 40);
        c.Glow(crystal, Rgba.Hex("#3fe0d0").WithA(0.4f), 9);
        c.Solid(crystal, Material.Of("#2cc7c0", 0.45f) with { Bevel = 3 });
        c.Fill(Shapes.Poly(50, 12, 61, 40, 50, 88, 39, 40), Rgba.Hex("#b8fff6").WithA(0.35f));
        c.Fill(Shapes.Capsule(50, 22, 50, 70, 2.2f), Rgba.Hex("#ffffff").WithA(0.85f));
        c.Fill(Shapes.Capsule(42, 62, 58, 62, 2.2f), Rgba.Hex("#ffffff").WithA(0.85f));
        Sparkle(c, 40, 26, 7);
    }

    private static void Pebble(Canvas c, string hex)
    {
        // Two overlapping ellipses of different size and centre, blended by Smooth, give an uneven
        // stone where a single ellipse would look regular.
        var stone = Shapes.Smooth(Shapes.Ellipse(48, 56, 36, 28, -0.2f), Shapes.Ellipse(58, 48, 24, 22), 6);
        c.Solid(stone, Material.Of(hex, 0.45f) with { Bevel = 6 });
        var rune = Rgba.Hex("#e8ffd8").WithA(0.9f);
        // Only the upper bar of the rune glows, and the glow comes before the strokes so that they
        // stay sharp on top.
        c.Glow(Shapes.Capsule(38, 50, 62, 50, 2), Rgba.Hex("#c8ff80").WithA(0.6f), 5);
        c.Fill(Shapes.Capsule(38, 50, 62, 50, 2), rune);
        c.Fill(Shapes.Capsule(50, 40, 50, 66, 2), rune);
        c.Fill(Shapes.Capsule(42, 64, 58, 64, 2), rune);
    }

    private static void StarStone(Canvas c)
    {
        var star = Shapes.Star(50, 53, 42, 0.5f);
        c.Glow(star, Rgba.Hex("#ffd84a").WithA(0.45f), 9);
        c.Solid(star, Material.Of("#f5b82a", 0.45f) with { Bevel = 4 });
        // Five lines, 72 degrees apart and starting straight up, divide the star. They are 38 long
        // against its radius of 42, so they stop 4 units short of it.
        for (var i = 0; i < 5; i++)
        {
            var (s, co) = MathF.SinCos(-MathF.PI / 2 + i * 2 * MathF.PI / 5);
            c.Fill(Shapes.Capsule(50, 53, 50 + 38 * co, 53 + 38 * s, 0.7f), Rgba.Hex("#8a5200").WithA(0.5f));
        }
        // Covers the centre where the five lines meet, so it has to follow the loop.
        c.Solid(Shapes.Circle(50, 53, 9), Material.Of("#fff4c0", 0.2f) with { Shadow = false, OutlineWidth = 0.8f });
        Sparkle(c, 30, 32, 7);
    }

    private static void SwordSoul(Canvas c)
    {
        // The base of the triangle lies inside the circle and its tip stands well above, at y = 6,
        // so blending them gives a flame with a round foot.
        var flame = Shapes.Smooth(Shapes.Circle(50, 60, 28), Shapes.Poly(30, 55, 50, 6, 70, 55), 8);
        c.Glow(flame, Rgba.Hex("#ff9a2a").WithA(0.5f), 10);
        c.Solid(flame, new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#e0501a")) { Bevel = 6, Gloss = 0.2f });
        c.Fill(Shapes.Smooth(Shapes.Circle(50, 64, 15), Shapes.Poly(38, 62, 50, 30, 62, 62), 6), Rgba.Hex("#fff8e0").WithA(0.8f));
        // The blade and its crossguard are dark so that they read against the pale heart filled
        // just before.
        c.Fill(Shapes.Poly(50, 34, 54, 44, 52, 78, 48, 78, 46, 44), Rgba.Hex("#b04010"));
        c.Fill(Shapes.Capsule(42, 72, 58, 72, 1.8f), Rgba.Hex("#b04010"));
    }

    private static void Ingot(Canvas c, string hex)
    {
        // Grow moves the edge out by 3, so the foot spans about 11 to 89 rather than 14 to 86.
        var body = Shapes.Grow(Shapes.Poly(14, 78, 86, 78, 74, 40, 26, 40), 3);
        var m = Material.Of(hex, 0.5f) with { Bevel = 5 };
        c.Solid(body, m);
        // The top face overlaps the upper edge of the body, so it must be drawn second. Its shape
        // is repeated in the Ring call below, and the two have to change together or the dark rim
        // leaves the face.
        c.Fill(Shapes.Grow(Shapes.Poly(29, 44, 71, 44, 66, 30, 34, 30), 2), Rgba.Hex(hex).Light(0.35f));
        c.Fill(Shapes.Ring(Shapes.Grow(Shapes.Poly(29, 44, 71, 44, 66, 30, 34, 30), 2), 1), Rgba.Hex(hex).Dark(0.4f));
        c.Fill(Shapes.Capsule(24, 66, 76, 66, 1), Rgba.Hex(hex).Dark(0.35f).WithA(0.6f));
        Sparkle(c, 36, 36, 6);
    }

    private static void StarSand(Canvas c)
    {
        // The box spans y = 36 to 84, so it leaves the top of the ellipse at 38 alone and cuts the
        // lower part off flat. The dark ellipse drawn next hides that cut.
        var heap = Shapes.Intersect(Shapes.Ellipse(50, 82, 40, 44), Shapes.Box(50, 60, 50, 24));
        c.Solid(heap, Material.Of("#6a4fd8", 0.5f) with { Bevel = 6 });
        c.Solid(Shapes.Ellipse(50, 84, 42, 8), Material.Of("#3a2a90", 0.3f) with { Shadow = false, Gloss = 0 });
        // The spots are fixed rather than random, so the picture comes out the same on each run.
        var spots = new[] { (38f, 62f), (56f, 54f), (64f, 70f), (46f, 74f), (30f, 76f), (70f, 78f) };
        foreach (var (x, y) in spots) c.Fill(Shapes.Circle(x, y, 1.6f), Rgba.Hex("#fff6c0"));
        Sparkle(c, 48, 30, 9, "#fff6c0");
        Sparkle(c, 72, 42, 6, "#c8d0ff");
    }

    private static void Cluster(Canvas c, string hex)
    {
        var m = Material.Of(hex, 0.5f) with { Bevel = 3 };
        c.Glow(Shapes.Circle(50, 58, 30), Rgba.Hex(hex).WithA(0.35f), 10);
        // The two side prisms come first and the taller middle one last, so it stands in front of
        // both.
        foreach (var (x, ang, len) in new[] { (32f, -0.45f, 30f), (68f, 0.45f, 30f), (50f, 0f, 40f) })
        {
            // Each prism is built upright on y = 86 and turned about the middle of its base, which
            // keeps the foot in place. The middle one has its shoulders at 86 - 40 = 46 and its
            // tip at 34. The lighter strip below needs the same pivot and angle to stay on the
            // prism.
            var prism = Shapes.Turn(Shapes.Poly(x - 9, 86, x - 9, 86 - len, x, 86 - len - 12, x + 9, 86 - len, x + 9, 86), x, 86, ang);
            c.Solid(prism, m);
            c.Fill(Shapes.Turn(Shapes.Poly(x - 2, 84, x - 2, 86 - len, x, 86 - len - 9, x + 3, 86 - len, x + 3, 84), x, 86, ang), Rgba.Hex(hex).Light(0.45f).WithA(0.6f));
        }
        Sparkle(c, 44, 22, 7);
    }

    /// <summary>
    /// The element picks the outline, the sign and the place of the dots; 4 and anything else
    /// outside 0 to 3 get the box shapes. Both switches use the same numbering, so a new element
    /// needs an arm in each.
    /// </summary>
    private static void Essence(Canvas c, string hex, int element)
    {
        var orb = element switch
        {
            0 => Shapes.Ngon(50, 52, 31, 31, 8, MathF.PI / 8),
            1 => Shapes.Smooth(Shapes.Circle(50, 56, 27), Shapes.Ellipse(66, 24, 13, 6, -0.6f), 4),
            2 => Shapes.Smooth(Shapes.Circle(50, 60, 26), Shapes.Poly(32, 52, 50, 12, 68, 52), 8),
            3 => Shapes.Smooth(Shapes.Circle(50, 62, 25), Shapes.Union(Shapes.Poly(30, 58, 50, 6, 70, 58), Shapes.Poly(26, 62, 24, 30, 42, 50), Shapes.Poly(74, 62, 76, 30, 58, 50)), 8),
            _ => Shapes.Box(50, 60, 34, 20, 8),
        };
        c.Glow(orb, Rgba.Hex(hex).WithA(0.55f), 14);
        c.Solid(orb, new Material(Rgba.Hex(hex).Light(0.55f), Rgba.Hex(hex).Dark(0.35f)) { Bevel = 8, Gloss = 0.45f });
        var mark = Rgba.Hex("#ffffff").WithA(0.92f);
        Sdf sign = element switch
        {
            0 => Shapes.Ngon(50, 54, 11, 15, 4),
            1 => Shapes.Ellipse(50, 54, 8, 15, 0.5f),
            2 => Shapes.Smooth(Shapes.Circle(50, 59, 9), Shapes.Poly(42, 56, 50, 38, 58, 56), 3),
            3 => Shapes.Smooth(Shapes.Circle(50, 60, 9), Shapes.Poly(41, 58, 50, 36, 59, 58), 4),
            _ => Shapes.Box(50, 54, 11, 11, 2),
        };
        c.Glow(sign, Rgba.Hex(hex).Light(0.6f), 4);
        c.Fill(sign, mark);
        for (var i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians are close to a third of a turn, which spreads the three dots
            // round the orb. Adding the element shifts the start: element 0 has dots at 0, 2.1 and
            // 4.2 radians, element 1 at 1, 3.1 and 5.2.
            var (s, co) = MathF.SinCos(i * 2.1f + element);
            c.Fill(Shapes.Circle(50 + 40 * co, 52 + 40 * s, 2.2f), Rgba.Hex(hex).Light(0.6f));
        }
    }

    /// <summary>A pill: <paramref name="form"/> 0 round, 1 a long capsule, 2 a drop, 3 round in a ring.</summary>
    private static void Pill(Canvas c, string hex, string band, bool glow = false, int form = 0)
    {
        // The chosen outline drives the glow, the body and the clipping of the band, so a new form
        // needs only an arm here. An unlisted number gives the round pill.
        var ball = form switch
        {
            1 => Shapes.Turn(Shapes.Capsule(32, 54, 68, 54, 20), 50, 54, -0.6f),
            2 => Shapes.Smooth(Shapes.Circle(50, 60, 26), Shapes.Poly(32, 52, 50, 12, 68, 52), 8),
            3 => Shapes.Union(Shapes.Circle(50, 54, 25), Shapes.Ring(Shapes.Ellipse(50, 54, 42, 14, -0.3f), 4)),
            _ => Shapes.Circle(50, 54, 30),
        };
        if (glow) c.Glow(ball, Rgba.Hex(hex).WithA(0.6f), 12);
        c.Solid(ball, new Material(Rgba.Hex(hex).Light(0.45f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 10, Gloss = 0.55f });
        // The band is clipped to the pill shrunk by 1, so it stops just inside the edge.
        var swirl = Shapes.Intersect(Shapes.Ring(Shapes.Ellipse(50, 54, 30, 10, -0.35f), 3.5f), Shapes.Grow(ball, -1));
        c.Fill(swirl, Rgba.Hex(band).WithA(0.85f));
        c.Fill(Shapes.Ellipse(40, 40, 9, 5, -0.6f), new Rgba(1, 1, 1, 0.8f), 1.5f);
        Sparkle(c, 74, 28, 6);
    }

    private static void Feather(Canvas c)
    {
        // The parts are laid out upright and then turned by the same 0.55 about (50, 50); a part
        // with another pivot or angle would come away from the vane.
        var vane = Shapes.Turn(Shapes.Ellipse(50, 46, 15, 38), 50, 50, 0.55f);
        c.Glow(vane, Rgba.Hex("#ff7a3a").WithA(0.4f), 8);
        c.Solid(vane, new Material(Rgba.Hex("#ffd060"), Rgba.Hex("#e0381e")) { Bevel = 5, Gloss = 0.3f });
        // Adding 0.5 keeps the sign of 0 from being 0, which would leave that barb with no
        // sideways reach. Before the turn, i = -1 runs from (50, 39) to (37, 33) and i = 0 from
        // (50, 48) to (63, 42), so the upper three barbs point left and the lower four right.
        for (var i = -3; i <= 3; i++)
            c.Fill(Shapes.Turn(Shapes.Capsule(50, 48 + i * 9, 50 + 13 * MathF.Sign(i + 0.5f), 42 + i * 9, 0.7f), 50, 50, 0.55f), Rgba.Hex("#8a1e0a").WithA(0.55f));
        // Drawn after the barbs to cover their inner ends. It reaches y = 94, past the end of the
        // vane at 84, which leaves a bare quill.
        c.Fill(Shapes.Turn(Shapes.Capsule(50, 12, 50, 94, 1.4f), 50, 50, 0.55f), Rgba.Hex("#fff0c0"));
        c.Fill(Shapes.Turn(Shapes.Ellipse(50, 20, 6, 9), 50, 50, 0.55f), Rgba.Hex("#3a68ff").WithA(0.85f));
    }

    private static void Page(Canvas c)
    {
        // The right side zigzags between x = 70 and 82 for a torn edge, while the left side is
        // straight.
        var sheet = Shapes.Poly(20, 14, 80, 14, 74, 30, 82, 44, 72, 58, 80, 72, 70, 88, 20, 88);
        c.Solid(Shapes.Turn(sheet, 50, 50, -0.12f), new Material(Rgba.Hex("#f4e2b0"), Rgba.Hex("#c89a58")) { Bevel = 3, Gloss = 0.15f });
        // Columns of writing stand 9 apart from x = 30. Even ones end at y = 78 and odd ones at
        // 62, since i % 2 * 16 is 0 or 16.
        for (var i = 0; i < 5; i++)
            c.Fill(Shapes.Turn(Shapes.Capsule(30 + i * 9, 24, 30 + i * 9, 78 - i % 2 * 16, 1.3f), 50, 50, -0.12f), Rgba.Hex("#5a3a18").WithA(0.75f));
        // The seal spans y = 67 to 81 before the turn and is drawn last, so it covers the foot of
        // the last column at x = 66.
        c.Solid(Shapes.Turn(Shapes.Box(64, 74, 7, 7, 1.5f), 50, 50, -0.12f), Material.Of("#d02a20", 0.3f) with { Shadow = false, OutlineWidth = 0.6f, Gloss = 0 });
    }
}
