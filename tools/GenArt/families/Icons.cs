/*
 * Draws round badges and the emblems that go on them. Badge paints a solid disc that fills most of
 * the canvas, so it has to run before an emblem; the emblem methods paint over what the canvas
 * already holds, without clearing it. Inside an emblem, shapes are layered back to front. The
 * emblems are independent of one another, except that Cultivator and Portrait both lay a
 * background and call Bust for the figure. The static materials are shared, and an emblem that
 * needs a variant makes an altered copy through a with expression.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Badge icons of the city buttons, profile, settings and windows: a shaded disc with a gold rim under a drawn emblem.</summary>
static class Icons
{
    private static readonly Material Gold = new(Rgba.Hex("#fff0a8"), Rgba.Hex("#b8781a")) { Bevel = 3, Gloss = 0.4f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#5a3a08") };
    private static readonly Material Steel = new(Rgba.Hex("#f4f8ff"), Rgba.Hex("#7a889e")) { Bevel = 3, Gloss = 0.45f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#2a3040") };
    private static readonly Material Wood = new(Rgba.Hex("#c89058"), Rgba.Hex("#6a3a18")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#3a1e08") };
    private static readonly Material Skin = new(Rgba.Hex("#ffe6cc"), Rgba.Hex("#e0b08a")) { Bevel = 2.5f, Gloss = 0.3f, OutlineWidth = 1f, Outline = Rgba.Hex("#6a4030") };
    private static readonly Material Hair = new(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Bevel = 2, Gloss = 0.35f, OutlineWidth = 1f, Shadow = false };

    public static void Badge(Canvas c, string hex)
    {
        var col = Rgba.Hex(hex);
        c.Solid(Shapes.Circle(50, 50, 46), new Material(col.Light(0.3f), col.Dark(0.45f)) { Bevel = 6, Gloss = 0.3f, OutlineWidth = 2.4f, Outline = Rgba.Hex("#2a1c08") });
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 43), 2.6f), Rgba.Hex("#f0c860").WithA(0.9f));
        // A faint white sheen fades downward: alpha is 0.12 at y = 10, 0.06 at y = 30 and zero
        // from the middle on, so the lower half keeps the disc's own shading.
        c.Fill(Shapes.Circle(50, 50, 40), (_, y, _) => new Rgba(1, 1, 1, 0.12f * Math.Clamp((50 - y) / 40, 0, 1)));
    }

    public static void Trophy(Canvas c)
    {
        // A box keeps the outer half of a ring on either side, for instance x = 18 to 32 on the
        // left, so the rings become handles that end at the bowl.
        var handles = Shapes.Union(Shapes.Intersect(Shapes.Ring(Shapes.Circle(32, 36, 9), 4), Shapes.Box(25, 36, 7, 12)),
            Shapes.Intersect(Shapes.Ring(Shapes.Circle(68, 36, 9), 4), Shapes.Box(75, 36, 7, 12)));
        c.Solid(Shapes.Union(handles, Shapes.Box(50, 60, 4, 8), Shapes.Box(50, 71, 13, 4, 2), Shapes.Box(50, 78, 18, 3.5f, 1.5f)), Gold);
        var bowl = Shapes.Grow(Shapes.Poly(31, 24, 69, 24, 66, 42, 56, 52, 44, 52, 34, 42), 2);
        c.Glow(bowl, Rgba.Hex("#ffe070").WithA(0.45f), 6);
        c.Solid(bowl, Gold with { Bevel = 5 });
        c.Solid(Shapes.Star(50, 37, 8, 0.45f), Material.Of("#e0392f", 0.4f) with { Shadow = false, OutlineWidth = 0.8f, Bevel = 1.5f });
        Items.Sparkle(c, 38, 29, 5);
    }

    public static void Cog(Canvas c)
    {
        var teeth = new List<Sdf> { Shapes.Circle(50, 50, 24) };
        // Eight copies of the top tooth are turned in steps of 45 degrees. A tooth reaches down to
        // y = 31 while the disc begins at y = 26, so they overlap and leave no gap.
        for (var i = 0; i < 8; i++) teeth.Add(Shapes.Turn(Shapes.Box(50, 23, 6, 8, 1.5f), 50, 50, i * MathF.PI / 4));
        // Joining everything into one shape before painting gives the cog a single outline and
        // bevel; separate parts would show seams at the teeth.
        var cog = Shapes.Minus(Shapes.Union([.. teeth]), Shapes.Circle(50, 50, 9));
        c.Solid(cog, Steel with { Bevel = 4 });
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 17), 1.4f), Rgba.Hex("#4a5468").WithA(0.6f));
        Items.Sparkle(c, 36, 34, 5);
    }

    public static void Sprout(Canvas c)
    {
        c.Solid(Shapes.Ellipse(50, 70, 32, 11), new Material(Rgba.Hex("#a87040"), Rgba.Hex("#4a2a10")) { Bevel = 4, Gloss = 0.15f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#2a1808") });
        foreach (var x in new[] { 34f, 50f, 66f }) c.Fill(Shapes.Capsule(x - 6, 70, x + 6, 70, 1.2f), Rgba.Hex("#3a2010").WithA(0.6f));
        var leaf = new Material(Rgba.Hex("#b8f070"), Rgba.Hex("#2a8a30")) { Bevel = 3, Gloss = 0.35f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#14401a") };
        c.Solid(Shapes.Capsule(50, 68, 50, 40, 2.4f), leaf with { Bevel = 1.5f });
        c.Solid(Shapes.Ellipse(38, 42, 13, 6.5f, 0.5f), leaf);
        c.Solid(Shapes.Ellipse(62, 34, 14, 7, -0.5f), leaf);
        c.Fill(Shapes.Capsule(30, 38, 44, 45, 0.7f), Rgba.Hex("#1f6a24").WithA(0.7f));
        c.Fill(Shapes.Capsule(54, 38, 70, 30, 0.7f), Rgba.Hex("#1f6a24").WithA(0.7f));
        Items.Sparkle(c, 70, 52, 5, "#e0ffe0");
    }

    public static void Hourglass(Canvas c)
    {
        var glass = Shapes.Union(Shapes.Poly(33, 26, 67, 26, 53, 50, 47, 50), Shapes.Poly(47, 50, 53, 50, 67, 74, 33, 74));
        c.Fill(Shapes.Grow(glass, 1.5f), Rgba.Hex("#d8f0ff").WithA(0.35f));
        c.Fill(Shapes.Ring(Shapes.Grow(glass, 1.5f), 1.2f), Rgba.Hex("#f0f8ff").WithA(0.8f));
        var sand = new Material(Rgba.Hex("#ffe89a"), Rgba.Hex("#d09030")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 0.6f, Shadow = false };
        // The upper sand begins at y = 34, below the rim of the glass at 26, so the chamber looks
        // partly emptied; the pile below peaks at 60 and the stream runs on to 66 to join it.
        c.Solid(Shapes.Poly(40, 34, 60, 34, 51, 48, 49, 48), sand);
        c.Solid(Shapes.Poly(35, 73, 65, 73, 50, 60), sand);
        c.Fill(Shapes.Capsule(50, 48, 50, 66, 0.8f), Rgba.Hex("#ffe08a"));
        c.Solid(Shapes.Union(Shapes.Capsule(30, 24, 30, 76, 2.4f), Shapes.Capsule(70, 24, 70, 76, 2.4f)), Wood);
        c.Solid(Shapes.Union(Shapes.Box(50, 21, 24, 4, 2), Shapes.Box(50, 79, 24, 4, 2)), Wood with { Bevel = 3 });
        Items.Sparkle(c, 40, 40, 4);
    }

    public static void Pickaxe(Canvas c)
    {
        foreach (var (x, y, h, hex) in new[] { (54f, 80f, 16f, "#6ad8ff"), (66f, 82f, 22f, "#ffd36b"), (78f, 80f, 14f, "#ff7ad8") })
        {
            // Base, height and centre build a five-cornered crystal whose tip is 6 above its
            // shoulders: the middle one, with y = 82 and h = 22, peaks at 54. The rock painted
            // after the loop hides the flat bases.
            var crystal = Shapes.Poly(x - 5, y, x - 5, y - h, x, y - h - 6, x + 5, y - h, x + 5, y);
            c.Glow(crystal, Rgba.Hex(hex).WithA(0.6f), 5);
            c.Solid(crystal, Material.Of(hex, 0.4f) with { Bevel = 2, OutlineWidth = 0.9f });
        }
        c.Solid(Shapes.Ellipse(60, 82, 28, 6), new Material(Rgba.Hex("#8a7a6a"), Rgba.Hex("#3a2e26")) { Bevel = 2, Gloss = 0.1f, OutlineWidth = 1f });
        c.Solid(Shapes.Capsule(26, 78, 62, 28, 3.2f), Wood);
        c.Solid(Shapes.Grow(Shapes.Poly(40, 14, 62, 24, 84, 44, 60, 33), 1.6f), Steel);
        c.Solid(Shapes.Box(61, 27, 4, 4, 1), Steel with { Shadow = false });
        Items.Sparkle(c, 46, 18, 5);
    }

    /// <summary>Head and shoulders of a cultivator, centred at the chin.</summary>
    public static void Bust(Canvas c, float cx, float cy, float s, string robe, string trim, Sdf frame)
    {
        // Positions and sizes are multiples of s around the given point, while bevels and outline
        // widths stay fixed, so line weight does not follow the scale.
        var cloth = new Material(Rgba.Hex(robe), Rgba.Hex(robe).Mix(Rgba.Hex(trim), 0.6f)) { Bevel = 3, Gloss = 0.25f, OutlineWidth = 1.2f, Outline = Rgba.Hex(trim).Dark(0.6f) };
        // Three limits shape the shoulders: the ellipse rounds them, the box ends them at cy + 34
        // * s, and frame keeps them inside the surrounding disc. In Cultivator that cut is at y =
        // 86, where the frame is about 43 wide and trims the corners. Head and hair are not
        // clipped, so the caller has to place them within the frame.
        var shoulders = Shapes.Intersect(Shapes.Intersect(Shapes.Ellipse(cx, cy + 30 * s, 30 * s, 24 * s), Shapes.Box(cx, cy + 20 * s, 34 * s, 14 * s)), frame);
        c.Solid(shoulders, cloth);
        c.Fill(Shapes.Union(Shapes.Capsule(cx - 8 * s, cy + 7 * s, cx, cy + 20 * s, 1.8f * s), Shapes.Capsule(cx + 8 * s, cy + 7 * s, cx, cy + 20 * s, 1.8f * s)), Rgba.Hex(trim));
        c.Solid(Shapes.Box(cx, cy + 3 * s, 4 * s, 5 * s, 1), Skin with { Shadow = false });
        c.Solid(Shapes.Circle(cx, cy - 10 * s, 13 * s), Skin);
        // With its centre 1 higher and its radius 1 larger, both scaled by s, the hair circle
        // encloses the head circle. The box keeps only the part above cy - 11 * s, leaving the
        // face free.
        c.Solid(Shapes.Intersect(Shapes.Circle(cx, cy - 11 * s, 14 * s), Shapes.Box(cx, cy - 19 * s, 16 * s, 8 * s)), Hair);
        c.Solid(Shapes.Circle(cx, cy - 26 * s, 5.5f * s), Hair);
        c.Fill(Shapes.Box(cx, cy - 26 * s, 7.5f * s, 1.3f * s, 0.5f), Rgba.Hex("#f0c040"));
        foreach (var d in new[] { -1f, 1f }) c.Fill(Shapes.Capsule(cx + d * 3 * s, cy - 9 * s, cx + d * 7.5f * s, cy - 9.5f * s, 0.8f * s), Rgba.Hex("#3a2020"));
        c.Fill(Shapes.Circle(cx, cy - 17 * s, 1.3f * s), Rgba.Hex("#e02a20"));
    }

    public static void Cultivator(Canvas c)
    {
        foreach (var r in new[] { 30f, 37f }) c.Fill(Shapes.Ring(Shapes.Circle(50, 44, r), 1.4f), Rgba.Hex("#ffe08a").WithA(0.45f), 1);
        Bust(c, 50, 52, 1f, "#eef6ff", "#4a7ad8", Shapes.Circle(50, 50, 42));
    }

    public static void Portrait(Canvas c)
    {
        // Blends from the light blue at y = 10 to the dark one at y = 90, with an even mix at y =
        // 50.
        c.Fill(Shapes.Circle(50, 50, 40), (_, y, _) => Rgba.Hex("#6a9ad8").Mix(Rgba.Hex("#1d3557"), Math.Clamp((y - 10) / 80, 0, 1)));
        c.Fill(Shapes.Ellipse(50, 70, 24, 18), Rgba.Hex("#ffe08a").WithA(0.18f), 6);
        Bust(c, 50, 56, 1.05f, "#eef6ff", "#4a7ad8", Shapes.Circle(50, 50, 40));
    }

    public static void SwordAndShield(Canvas c)
    {
        var shield = Shapes.Grow(Shapes.Poly(28, 26, 72, 26, 72, 50, 50, 80, 28, 50), 3);
        c.Solid(shield, new Material(Rgba.Hex("#6aa8e8"), Rgba.Hex("#1d3a70")) { Bevel = 5, Gloss = 0.35f, OutlineWidth = 1.6f, Outline = Rgba.Hex("#0c1a34") });
        c.Fill(Shapes.Ring(Shapes.Grow(Shapes.Poly(32, 30, 68, 30, 68, 49, 50, 74, 32, 49), 1), 2.2f), Rgba.Hex("#f0c860"));
        // Blade, highlight and hilt are turned separately, so they need the same 0.7 radians,
        // about 40 degrees, around the same pivot to stay in line.
        var blade = Shapes.Turn(Shapes.Poly(50, 6, 55, 14, 55, 64, 45, 64, 45, 14), 50, 50, 0.7f);
        c.Solid(blade, Steel);
        c.Fill(Shapes.Turn(Shapes.Capsule(50, 14, 50, 60, 0.8f), 50, 50, 0.7f), Rgba.Hex("#ffffff").WithA(0.8f));
        c.Solid(Shapes.Turn(Shapes.Union(Shapes.Box(50, 66, 13, 3, 1.5f), Shapes.Box(50, 76, 3.2f, 8, 1), Shapes.Circle(50, 86, 4)), 50, 50, 0.7f), Gold);
        Items.Sparkle(c, 70, 28, 5);
    }

    public static void Scroll(Canvas c)
    {
        c.Solid(Shapes.Box(50, 50, 26, 19, 1), new Material(Rgba.Hex("#fff4d6"), Rgba.Hex("#d8b880")) { Bevel = 3, Gloss = 0.15f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#6a4a20") });
        // The last line stops at x = 52 instead of 60 to leave room for the seal, whose left edge
        // is at 58.5.
        for (var i = 0; i < 4; i++) c.Fill(Shapes.Capsule(36, 40 + i * 6.5f, i == 3 ? 52 : 60, 40 + i * 6.5f, 1f), Rgba.Hex("#5a3a20").WithA(0.75f));
        c.Solid(Shapes.Box(63, 61, 4.5f, 4.5f, 1), Material.Of("#d8282c", 0.35f) with { Shadow = false, OutlineWidth = 0.7f, Bevel = 1.5f });
        var roll = new Material(Rgba.Hex("#b870e8"), Rgba.Hex("#4a1a78")) { Bevel = 2.5f, Gloss = 0.4f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#200a38") };
        foreach (var x in new[] { 24f, 76f })
        {
            c.Solid(Shapes.Capsule(x, 28, x, 72, 5), roll);
            c.Solid(Shapes.Union(Shapes.Circle(x, 24, 3), Shapes.Circle(x, 76, 3)), Gold with { Shadow = false });
        }
    }

    public static void FlyingSword(Canvas c)
    {
        var swirl = Rgba.Hex("#7ff0e8");
        c.Fill(Shapes.Ring(Shapes.Ellipse(50, 58, 30, 10, -0.3f), 1.8f), swirl.WithA(0.7f), 1);
        c.Glow(Shapes.Capsule(50, 16, 50, 66, 6), swirl.WithA(0.55f), 10);
        var blade = Shapes.Poly(50, 12, 56, 22, 56, 64, 44, 64, 44, 22);
        c.Solid(blade, new Material(Rgba.Hex("#f0ffff"), Rgba.Hex("#4ab8c8")) { Bevel = 3, Gloss = 0.5f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#0c3a40") });
        c.Fill(Shapes.Capsule(50, 20, 50, 60, 0.9f), Rgba.Hex("#ffffff").WithA(0.85f));
        c.Solid(Shapes.Union(Shapes.Box(50, 67, 14, 3, 1.5f), Shapes.Box(50, 76, 3.2f, 7, 1), Shapes.Circle(50, 86, 4)), Gold);
        Items.Sparkle(c, 38, 26, 5, "#e0ffff");
    }

    public static void Pouch(Canvas c)
    {
        var cloth = new Material(Rgba.Hex("#f07a9a"), Rgba.Hex("#8a1a3a")) { Bevel = 5, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#3a0818") };
        c.Solid(Shapes.Poly(38, 38, 42, 22, 50, 30, 58, 22, 62, 38), cloth with { Bevel = 2 });
        // The wide blend flows the narrow neck into the round bag, which also covers the foot of
        // the gathered cloth painted before it.
        c.Solid(Shapes.Smooth(Shapes.Circle(50, 62, 24), Shapes.Box(50, 42, 10, 4), 10), cloth);
        c.Solid(Shapes.Box(50, 39, 13, 3, 1.5f), Gold with { Bevel = 1.5f });
        c.Solid(Shapes.Circle(50, 64, 8), Gold);
        c.Fill(Shapes.Box(50, 64, 2.5f, 2.5f), Rgba.Hex("#8a5a10"));
        Items.Sparkle(c, 40, 52, 5);
    }

    public static void Play(Canvas c)
    {
        c.Solid(Shapes.Box(50, 50, 28, 21, 6), new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#c8ced8")) { Bevel = 3, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#4a1010") });
        // The triangle's corners average to x = 49.3, near the middle of the card, so it looks
        // centred although its extent, 43 to 62, leans right.
        c.Solid(Shapes.Grow(Shapes.Poly(43, 38, 62, 50, 43, 62), 1.5f), Material.Of("#e8392f", 0.4f) with { Shadow = false, Bevel = 2, OutlineWidth = 0.8f });
    }

    public static void Note(Canvas c)
    {
        var ink = new Material(Rgba.Hex("#fff6da"), Rgba.Hex("#c8a8f0")) { Bevel = 2.5f, Gloss = 0.4f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#1a1030") };
        // One union gives the note a single outline. The beam runs from 43.5 to 75.5, the outer
        // edges of the two stems, and climbs 8 units, as much as the right head sits above the
        // left.
        c.Solid(Shapes.Union(Shapes.Ellipse(38, 70, 9, 6.5f, -0.4f), Shapes.Ellipse(66, 62, 9, 6.5f, -0.4f), Shapes.Box(45.5f, 46, 2, 24), Shapes.Box(73.5f, 38, 2, 24),
            Shapes.Poly(43.5f, 22, 75.5f, 14, 75.5f, 22, 43.5f, 30)), ink);
        Items.Sparkle(c, 28, 34, 5);
    }

    public static void Speaker(Canvas c)
    {
        var body = new Material(Rgba.Hex("#fff6da"), Rgba.Hex("#9ad8c8")) { Bevel = 2.5f, Gloss = 0.4f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#0c2a24") };
        c.Solid(Shapes.Union(Shapes.Box(30, 50, 8, 10, 2), Shapes.Poly(34, 40, 54, 24, 54, 76, 34, 60)), body);
        // The wedge opens about 47 degrees above and below the axis and keeps just the part of the
        // ring in front of the cone, turning circles into sound waves.
        foreach (var r in new[] { 12f, 22f })
            c.Solid(Shapes.Intersect(Shapes.Ring(Shapes.Circle(56, 50, r), 3.6f), Shapes.Poly(56, 50, 90, 14, 90, 86)), body with { Bevel = 1.5f, Shadow = false });
    }

    public static void Merge(Canvas c)
    {
        c.Glow(Shapes.Circle(50, 50, 10), Rgba.Hex("#ffe8ff").WithA(0.8f), 14);
        foreach (var (dx, hex) in new[] { (-1f, "#c890ff"), (1f, "#ff90d0") })
        {
            // The factor dx mirrors the shard about x = 50. The inner tips stop at 40 and 60, and
            // the star drawn last bridges the gap with its radius of 11.
            var shard = Shapes.Poly(50 + dx * 10, 50, 50 + dx * 28, 30, 50 + dx * 40, 46, 50 + dx * 30, 70);
            c.Solid(shard, Material.Of(hex, 0.45f) with { Bevel = 3, OutlineWidth = 1.2f });
            c.Fill(Shapes.Poly(50 + dx * 18, 48, 50 + dx * 28, 36, 50 + dx * 34, 47), Rgba.Hex("#ffffff").WithA(0.45f));
        }
        c.Fill(Shapes.Star(50, 50, 11, 0.25f, 4), Rgba.Hex("#ffffff"));
    }

    public static void Book(Canvas c)
    {
        // The page block has the cover's size, shifted by 2 right and down, so just a strip shows
        // once the cover is painted over it.
        c.Solid(Shapes.Box(52, 52, 27, 34, 3), new Material(Rgba.Hex("#fff4d6"), Rgba.Hex("#c8a870")) { Bevel = 2, Gloss = 0, OutlineWidth = 1f });
        c.Solid(Shapes.Box(50, 50, 27, 34, 3), new Material(Rgba.Hex("#a86a2a"), Rgba.Hex("#4a2408")) { Bevel = 4, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#2a1404") });
        c.Fill(Shapes.Box(28, 50, 4, 34), Rgba.Hex("#3a1a04").WithA(0.6f));
        foreach (var y in new[] { 26f, 74f }) c.Fill(Shapes.Box(28, y, 4.5f, 2), Rgba.Hex("#f0c860"));
        c.Solid(Shapes.Box(53, 46, 14, 18, 2), new Material(Rgba.Hex("#fff0c8"), Rgba.Hex("#d8b070")) { Bevel = 1.5f, Gloss = 0, OutlineWidth = 1f, Shadow = false });
        var yin = Shapes.Circle(53, 46, 8);
        c.Fill(yin, Rgba.Hex("#fff8e8"));
        // Builds the dark half of the yin-yang sign: the right half of the disc loses a circle at
        // the top and gains one at the bottom. Both have a radius of 4, half of the disc's 8,
        // which is what makes the dividing line a smooth S.
        c.Fill(Shapes.Intersect(yin, Shapes.Union(Shapes.Minus(Shapes.Box(57, 46, 4, 8), Shapes.Circle(53, 42, 4)), Shapes.Circle(53, 50, 4))), Rgba.Hex("#2a1808"));
        c.Fill(Shapes.Ring(yin, 1), Rgba.Hex("#2a1808"));
        Items.Sparkle(c, 34, 22, 5);
    }

    public static void Lotus(Canvas c)
    {
        var petal = new Material(Rgba.Hex("#fff6da"), Rgba.Hex("#e8a0b8")) { Bevel = 3, Gloss = 0.35f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#6a2a3a") };
        // Runs from the outer pair inward and ends with the upright petal so that it lies in
        // front. The petals turn about (50, 68), the foot of the ellipse, which therefore stays
        // put at any angle.
        foreach (var a in new[] { -1.1f, 1.1f, -0.55f, 0.55f, 0f })
            c.Solid(Shapes.Turn(Shapes.Smooth(Shapes.Ellipse(50, 50, 9, 18), Shapes.Poly(44, 44, 50, 26, 56, 44), 4), 50, 68, a), petal);
        c.Solid(Shapes.Ellipse(50, 72, 22, 5), new Material(Rgba.Hex("#7ad070"), Rgba.Hex("#2a6a20")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1f });
        Items.Sparkle(c, 50, 22, 6, "#fff6c0");
    }

    /// <summary>A cultivator's outline with its channel: glowing points down the middle joined by a line of light.</summary>
    public static void Meridian(Canvas c)
    {
        // The limbs are joined before filling because the colour is translucent: filled one by
        // one, they would show denser patches where they overlap.
        var body = Shapes.Union(Shapes.Circle(50, 20, 10), Shapes.Capsule(50, 34, 50, 66, 12), Shapes.Capsule(38, 38, 24, 60, 4), Shapes.Capsule(62, 38, 76, 60, 4),
            Shapes.Capsule(44, 66, 38, 92, 4.5f), Shapes.Capsule(56, 66, 62, 92, 4.5f));
        c.Fill(body, Rgba.Hex("#3a7ab8").WithA(0.55f));
        c.Fill(Shapes.Ring(body, 1.6f), Rgba.Hex("#cfe8ff").WithA(0.9f));
        // Runs between the first and last of the points below, so the two sets of y values belong
        // together.
        var line = Shapes.Capsule(50, 20, 50, 70, 1.2f);
        c.Glow(line, Rgba.Hex("#7fe0ff").WithA(0.7f), 5);
        c.Fill(line, Rgba.Hex("#e0f8ff"));
        foreach (var y in new[] { 20f, 34f, 46f, 58f, 70f })
        {
            c.Glow(Shapes.Circle(50, y, 3), Rgba.Hex("#ffe08a").WithA(0.8f), 5);
            c.Solid(Shapes.Circle(50, y, 3), new Material(Rgba.Hex("#fffbe0"), Rgba.Hex("#e0a020")) { Shadow = false, Bevel = 1, OutlineWidth = 0.6f });
        }
    }
}
