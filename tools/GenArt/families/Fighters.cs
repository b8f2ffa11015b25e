/*
 * Draws the battle's figures and shots, each call layering shapes on the canvas it is given and
 * keeping nothing afterwards. Monsters, bullets and wings are built from a number: an id or level
 * picks colours from a table or a computed hue, and sets sizes and extra details, so the numbers
 * must stay within what the tables hold. Paired parts are drawn by loops over -1 and 1 that mirror
 * x about the middle line at 50. Glows and parts that should sit behind are drawn first, since
 * later shapes cover earlier ones.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>The battle's figures: the fighter on its flying sword, the monsters, the boss, chests, bullets and wings.</summary>
static class Fighters
{
    /// <summary>
    /// Below 10000 an id is a family number times 100 plus a tier from 1 to 3; the ids from 10001
    /// up are mapped to families by hand in Monster. A new id has to resolve to an entry of
    /// FamilyColour.
    /// </summary>
    public static readonly int[] MonsterIds =
    [
        101, 102, 103, 201, 202, 203, 301, 302, 303, 401, 402, 403, 501, 502, 503, 601, 602, 603, 701, 702, 703,
        801, 802, 803, 901, 902, 903, 1001, 1002, 1003, 10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 10100,
    ];

    /// <summary>
    /// Indexed by the family computed in Monster: the first ten entries serve ids 101 to 1003, the
    /// last four the ids from 10001 up.
    /// </summary>
    private static readonly string[] FamilyColour =
    [
        "#d8a747", "#a8c83a", "#5ac84a", "#3ac878", "#3ac8b0", "#4a9ad8", "#5a64d8", "#8a52d8", "#c84ac8", "#d84a86",
        "#ff6a6a", "#ff9a4a", "#6ad0ff", "#4af0ff",
    ];

    public static void Monster(Canvas c, int id)
    {
        // 702 gives 702 / 100 - 1 = 6. The large ids skip the formula: 10001 to 10003 give 10,
        // 10004 gives 11, 10005 to 10008 give 12, and 10100 falls to 13. An id below 100 would
        // give -1 and throw at the colour lookup.
        var family = id < 10000 ? id / 100 - 1 : id switch { <= 10003 => 10, 10004 => 11, <= 10008 => 12, _ => 13 };
        // Large ids count as tier 3, so they get every tier detail below, and their own sparkle at
        // the end.
        var tier = id < 10000 ? id % 100 : 3;
        var hex = FamilyColour[family];
        // Body goes by family % 4 and headgear by family % 5. That pair repeats only after 20
        // families, so the 14 here all differ in shape as well as colour; family 6 gets the wavy
        // body (2) with the ears of case 1.
        var body = (family % 4) switch
        {
            0 => Shapes.Circle(50, 56, 30),
            1 => Shapes.Smooth(Shapes.Ellipse(50, 62, 34, 24), Shapes.Poly(36, 52, 50, 18, 64, 52), 10),
            2 => Shapes.Intersect(Shapes.Smooth(Shapes.Circle(50, 50, 28), Shapes.Box(50, 70, 28, 16), 4), Wave()),
            _ => Shapes.Box(50, 56, 30, 28, 10),
        };
        if (tier >= 3 || id >= 10000) c.Glow(body, Rgba.Hex(hex).Light(0.3f).WithA(0.5f), 10);
        var m = new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.5f)) { Bevel = 7, Gloss = 0.3f, OutlineWidth = 2 };
        var horn = new Material(Rgba.Hex("#f4ead0"), Rgba.Hex("#8a7a5a")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1.6f };
        // Drawn before the body, which then covers the roots. The tier feeds into the points or
        // knobs, so a higher tier has larger headgear.
        switch (family % 5)
        {
            case 0:
                foreach (var s in new[] { -1f, 1f })
                    c.Solid(Shapes.Poly(50 + s * 14, 34, 50 + s * 26, 36, 50 + s * (30 + 4 * tier), 10 - 2 * tier), horn);
                break;
            case 1:
                foreach (var s in new[] { -1f, 1f })
                    c.Solid(Shapes.Poly(50 + s * 8, 32, 50 + s * 30, 36, 50 + s * 28, 14 - 2 * tier), m);
                break;
            case 2:
                foreach (var s in new[] { -1f, 1f })
                    c.Solid(Shapes.Poly(50 + s * 24, 46, 50 + s * 48, 28 - 3 * tier, 50 + s * 44, 46, 50 + s * 48, 60, 50 + s * 26, 64), m with { Top = Rgba.Hex(hex).Dark(0.1f) });
                break;
            case 3:
                // Five spikes, tallest in the middle: at tier 1 the tips are at y 16 for i = 0, 20
                // for i = 1 and -1, and 24 for the outer two.
                for (var i = -2; i <= 2; i++) c.Solid(Shapes.Poly(50 + i * 10 - 5, 32, 50 + i * 10, 18 - tier * 2 + MathF.Abs(i) * 4, 50 + i * 10 + 5, 32), horn);
                break;
            default:
                foreach (var s in new[] { -1f, 1f })
                {
                    c.Fill(Shapes.Capsule(50 + s * 8, 30, 50 + s * 18, 12, 1.6f), Rgba.Hex(hex).Dark(0.5f));
                    c.Solid(Shapes.Circle(50 + s * 18, 12, 4 + tier), Material.Of("#ffe060", 0.3f) with { Shadow = false });
                }
                break;
        }
        c.Solid(body, m);
        c.Fill(Shapes.Ellipse(50, 68, 18, 10), Rgba.Hex(hex).Light(0.45f).WithA(0.35f), 3);
        var eyeColour = tier >= 3 ? "#ff3030" : tier == 2 ? "#ffb020" : "#202020";
        foreach (var s in new[] { -1f, 1f })
        {
            var ex = 50 + s * 11;
            c.Solid(Shapes.Ellipse(ex, 52, 7.5f, 8.5f), new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#c8d0e0")) { Shadow = false, OutlineWidth = 1.2f, Bevel = 2, Gloss = 0 });
            // The pupil moves outward with s, mirrored between the eyes, while the white glint
            // below shifts left in both, as if lit from one side.
            c.Fill(Shapes.Circle(ex + s * 1.2f, 53.5f, 4), Rgba.Hex(eyeColour));
            c.Fill(Shapes.Circle(ex - 1.5f, 51, 1.5f), Rgba.Hex("#ffffff"));
            if (tier >= 2) c.Fill(Shapes.Capsule(ex - s * 8, 40, ex + s * 6, 44, 1.8f), Rgba.Hex(hex).Dark(0.7f));
        }
        // The box starts at y 66, the ellipse's centre, and so keeps only its lower half. The
        // fangs hang from that straight upper edge.
        var mouth = Shapes.Intersect(Shapes.Ellipse(50, 66, 11, 6), Shapes.Box(50, 70, 12, 4));
        c.Fill(mouth, Rgba.Hex("#40101a"));
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shapes.Poly(50 + s * 7, 66, 50 + s * 3, 66, 50 + s * 5, 71), Rgba.Hex("#ffffff"));
        if (tier >= 3) c.Solid(Shapes.Ngon(50, 38, 4, 5, 4), Material.Of("#40e0ff", 0.3f) with { Shadow = false, OutlineWidth = 1 });
        if (id >= 10000) Items.Sparkle(c, 78, 26, 7);
    }

    /// <summary>
    /// Negative above a wavy line, so intersecting with it trims the body's underside to a hem. The
    /// line runs between y 78 and 86, with three full waves across the body's width from x 22 to
    /// 78. The value is the vertical gap to the line, not the shortest distance.
    /// </summary>
    private static Sdf Wave() => (x, y) => y - (82 + 4 * MathF.Cos((x - 50) / 28 * 3 * MathF.PI));

    public static void Boss(Canvas c)
    {
        var dark = Rgba.Hex("#2a0536");
        var m = new Material(Rgba.Hex("#b04ad0"), Rgba.Hex("#4a0c60")) { Bevel = 3, Gloss = 0.25f, OutlineWidth = 0.6f };
        foreach (var s in new[] { -1f, 1f })
        {
            // Wings, ribs and horns all come before the body, whose ellipse covers their inner
            // ends.
            var wing = Shapes.Poly(50 + s * 14, 30, 50 + s * 46, 8, 50 + s * 49, 22, 50 + s * 42, 24, 50 + s * 44, 40, 50 + s * 36, 38, 50 + s * 34, 52, 50 + s * 20, 46);
            c.Solid(wing, new Material(Rgba.Hex("#6a1a80"), Rgba.Hex("#24062e")) { Bevel = 2, Gloss = 0.1f, OutlineWidth = 0.5f });
            // Each rib runs from the wing's root towards one of its points: the ends lie 46, 41
            // and 36 units from the middle, at y 10, 24 and 38.
            for (var i = 0; i < 3; i++) c.Fill(Shapes.Capsule(50 + s * 16, 32, 50 + s * (46 - i * 5), 10 + i * 14, 0.5f), dark.WithA(0.8f));
            c.Solid(Shapes.Poly(50 + s * 10, 20, 50 + s * 18, 22, 50 + s * 26, 2), new Material(Rgba.Hex("#f4ead0"), Rgba.Hex("#8a7a5a")) { Bevel = 1, OutlineWidth = 0.5f });
        }
        var body = Shapes.Smooth(Shapes.Ellipse(50, 36, 18, 20), Shapes.Ellipse(50, 56, 14, 10), 4);
        c.Glow(body, Rgba.Hex("#d060ff").WithA(0.45f), 5);
        c.Solid(body, m);
        foreach (var s in new[] { -1f, 1f })
        {
            // The tilt takes the sign of s, so the two eyes slant as mirror images; the round
            // pupil needs no turning.
            var eye = Shapes.Turn(Shapes.Ellipse(50 + s * 7, 32, 4.5f, 2.4f), 50 + s * 7, 32, s * 0.35f);
            c.Glow(eye, Rgba.Hex("#ff3020").WithA(0.8f), 2.5f);
            c.Fill(eye, Rgba.Hex("#ffe040"));
            c.Fill(Shapes.Circle(50 + s * 7, 32, 1.2f), Rgba.Hex("#400000"));
        }
        // The cut at y 43.5 gives the mouth a straight upper edge, the same height the four teeth
        // start from.
        c.Fill(Shapes.Intersect(Shapes.Ellipse(50, 44, 9, 5), Shapes.Box(50, 47, 10, 3.5f)), Rgba.Hex("#30040a"));
        foreach (var x in new[] { 44f, 48f, 52f, 56f }) c.Fill(Shapes.Poly(x - 1.4f, 43.5f, x + 1.4f, 43.5f, x, 47), Rgba.Hex("#ffffff"));
        var gold = new Material(Rgba.Hex("#fff0a0"), Rgba.Hex("#c08010")) { Bevel = 1.5f, Gloss = 0.4f, OutlineWidth = 0.5f };
        // The band is centred at y 19, just below the body's top at 16, so the crown sits on the
        // head and must be drawn after it.
        c.Solid(Shapes.Union(Shapes.Box(50, 19, 11, 2.2f, 0.8f), Shapes.Poly(39, 18, 41, 9, 45, 15, 50, 6, 55, 15, 59, 9, 61, 18)), gold);
        c.Solid(Shapes.Ngon(50, 14, 1.8f, 2.4f, 4), Material.Of("#ff3a3a", 0.3f) with { Shadow = false, OutlineWidth = 0.3f });
        foreach (var s in new[] { -1f, 1f }) c.Solid(Shapes.Ellipse(50 + s * 16, 58, 6, 4), m with { Shadow = false });
    }

    /// <summary>
    /// Unlike the monsters this figure runs past y 100, with the flame ending at 124, so it needs a
    /// canvas taller than it is wide. The sword goes down first, point upwards, and the figure is
    /// layered over its blade.
    /// </summary>
    public static void Fighter(Canvas c)
    {
        var aura = Shapes.Ellipse(50, 62, 30, 50);
        // d is negative inside the shape, so -d is the depth: opacity is 0 at the edge and reaches
        // 0.4 at 30 units in, which only the middle of the ellipse attains.
        c.Fill(aura, (_, _, d) => Rgba.Hex("#7fe2ff").WithA(0.4f * Math.Clamp(-d / 30, 0, 1)));
        var steel = new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#8ab8d8")) { Bevel = 2, Gloss = 0.4f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#20405a") };
        // The flame begins at y 108, while the grip drawn later reaches 109 and hides its straight
        // edge.
        c.Fill(Shapes.Poly(44, 108, 56, 108, 50, 124), Rgba.Hex("#ffd060").WithA(0.9f), 2);
        c.Fill(Shapes.Poly(47, 108, 53, 108, 50, 118), Rgba.Hex("#ffffff"), 1);
        c.Solid(Shapes.Poly(50, 2, 57, 14, 57, 92, 43, 92, 43, 14), steel);
        c.Fill(Shapes.Capsule(50, 10, 50, 88, 0.8f), Rgba.Hex("#2aa7d8").WithA(0.8f));
        c.Solid(Shapes.Union(Shapes.Box(50, 95, 16, 3.2f, 1.5f), Shapes.Circle(34, 95, 3.5f), Shapes.Circle(66, 95, 3.5f)), Material.Of("#f0c040", 0.4f) with { Bevel = 1.5f });
        c.Solid(Shapes.Box(50, 103, 3.5f, 6, 1.5f), Material.Of("#7a4a2a", 0.3f));
        var robe = new Material(Rgba.Hex("#f4fcff"), Rgba.Hex("#5cb8e0")) { Bevel = 4, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#1a4060") };
        // A sash streaming out on both sides in the wind of the flight.
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 14; i++)
            {
                // t runs from 0 at the body to 1 at the far end, taking x 38 units outward and y
                // 34 down, with a sway of up to 5 units. Radius halves from 3.2 to 1.6 and opacity
                // drops from 0.95 to 0.45 on the way.
                float t = i / 13f, x = 50 + s * (10 + t * 38), y = 60 + t * 34 + 5 * MathF.Sin(t * 5);
                c.Fill(Shapes.Circle(x, y, 3.2f - t * 1.6f), Rgba.Hex("#7fe2ff").Mix(Rgba.Hex("#ffffff"), 0.3f * (1 - t)).WithA(0.95f - 0.5f * t));
            }
        }
        // The sleeves come before the robe so that it covers their inner edges at the shoulders.
        foreach (var s in new[] { -1f, 1f })
            c.Solid(Shapes.Poly(50 + s * 8, 56, 50 + s * 30, 70, 50 + s * 34, 86, 50 + s * 20, 80, 50 + s * 10, 70), robe with { Top = Rgba.Hex("#d0f0ff") });
        c.Solid(Shapes.Grow(Shapes.Poly(42, 52, 58, 52, 64, 84, 36, 84), 2), robe);
        c.Fill(Shapes.Box(50, 66, 12, 2.5f, 1), Rgba.Hex("#2aa7d8"));
        c.Fill(Shapes.Capsule(50, 54, 50, 82, 1), Rgba.Hex("#2aa7d8").WithA(0.7f));
        c.Solid(Shapes.Circle(50, 44, 8), new Material(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Bevel = 2, Gloss = 0.3f, OutlineWidth = 1.2f });
        c.Solid(Shapes.Circle(50, 35, 4), new Material(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Shadow = false, OutlineWidth = 1 });
        c.Fill(Shapes.Box(50, 35, 6, 1.2f, 0.5f), Rgba.Hex("#f0c040"));
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shapes.Capsule(50 + s * 4, 48, 50 + s * 14, 60, 1.2f), Rgba.Hex("#2aa7d8").WithA(0.9f));
    }

    public static void Chest(Canvas c, bool glow)
    {
        if (glow) c.Glow(Shapes.Box(50, 56, 34, 26, 6), Rgba.Hex("#ffe066").WithA(0.6f), 12);
        var wood = new Material(Rgba.Hex("#c8843a"), Rgba.Hex("#6a3a14")) { Bevel = 4, Gloss = 0.2f, OutlineWidth = 2 };
        var gold = new Material(Rgba.Hex("#fff0a0"), Rgba.Hex("#c08010")) { Bevel = 2, Gloss = 0.4f, OutlineWidth = 1.2f, Shadow = false };
        c.Solid(Shapes.Box(50, 64, 34, 20, 4), wood);
        // The box ends at y 48 and keeps only the upper dome of the ellipse as the lid. The gold
        // band over y 43 to 49 then hides the joint with the lower box, which starts at 44.
        c.Solid(Shapes.Intersect(Shapes.Ellipse(50, 46, 34, 18), Shapes.Box(50, 38, 36, 10)), wood);
        c.Solid(Shapes.Box(50, 46, 35, 3, 1), gold);
        foreach (var x in new[] { 26f, 74f }) c.Solid(Shapes.Box(x, 60, 3.5f, 26, 1), gold);
        c.Solid(Shapes.Box(50, 54, 7, 8, 2), gold with { Shadow = true });
        c.Fill(Shapes.Union(Shapes.Circle(50, 52, 2), Shapes.Box(50, 56, 1, 3)), Rgba.Hex("#40200a"));
        if (glow) Items.Sparkle(c, 76, 26, 8);
    }

    /// <summary>
    /// One pair per bullet level, 1 to 9, read at index level - 1; a new level needs a new pair
    /// here.
    /// </summary>
    private static readonly (string Core, string Glow)[] BulletColours =
    [
        ("#fff6d0", "#ffc919"), ("#fff0d0", "#ffb919"), ("#ffecd0", "#ffa819"), ("#ffe8d0", "#ff9819"), ("#e0f6ff", "#19baff"),
        ("#e0e8ff", "#194bff"), ("#ece0ff", "#5519ff"), ("#f8e0ff", "#c319ff"), ("#ffe0f6", "#ff19cc"),
    ];

    public static void Bullet(Canvas c, int level)
    {
        var (core, glow) = BulletColours[level - 1];
        // The radius grows from 21.5 at level 1 to 33.5 at level 9, where the bolt spans y 6.5 to
        // 193.5. That calls for a canvas about twice as tall as it is wide.
        var bolt = Shapes.Capsule(50, 40, 50, 160, 20 + level * 1.5f);
        c.Glow(bolt, Rgba.Hex(glow).WithA(0.75f), 28);
        // Lightens with depth, from the plain glow colour at the edge to 0.9 at 22 units in, so
        // thin and thick bolts have equally wide coloured borders.
        c.Fill(bolt, (_, y, d) => Rgba.Hex(glow).Light(Math.Clamp(-d / 22, 0, 1) * 0.9f).WithA(0.95f));
        // The core spans y 20 to 130 with its round ends, nearer the top than the bottom, which
        // makes the upper end the bright head of the shot.
        c.Fill(Shapes.Capsule(50, 30, 50, 120, 10), Rgba.Hex(core), 6);
    }

    public static void HitBurst(Canvas c)
    {
        var burst = Shapes.Star(50, 50, 46, 0.3f, 8);
        c.Glow(burst, Rgba.Hex("#ffb030").WithA(0.6f), 8);
        c.Fill(burst, (_, _, d) => Rgba.Hex("#ffe070").Light(Math.Clamp(-d / 14, 0, 1)).WithA(0.95f));
        // Turned by pi / 8, half the angle between two of the eight points, so the inner star's
        // points show between those of the outer one.
        c.Fill(Shapes.Star(50, 50, 26, 0.35f, 8, MathF.PI / 8), new Rgba(1, 1, 1, 0.95f), 2);
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 36), 2.5f), Rgba.Hex("#fff4c0").WithA(0.8f), 1);
    }

    public static void Wing(Canvas c, int lv)
    {
        // Runs from 0 at level 1 to 1 at level 20. The main hue goes from 0.52, a cyan, down
        // through green, yellow and red to -0.23, which Hue wraps to 0.77, a violet.
        var hue = (lv - 1) / 19f;
        var main = Hue(0.52f - hue * 0.75f);
        var tip = Hue(0.6f - hue * 0.75f).Light(0.5f);
        var rim = lv >= 8 ? Rgba.Hex("#ffe08a") : main.Dark(0.5f);
        // One more feather on each side every third level: 4 at level 1, 5 at level 3, 10 at level
        // 20.
        var feathers = 4 + lv / 3;
        var m = new Material(tip, main.Dark(0.25f)) { Bevel = 1.5f, Gloss = 0.25f, OutlineWidth = lv >= 8 ? 0.9f : 0.6f, Outline = rim };
        // Feathers are collected before they are drawn because the glow needs their joined outline
        // and has to lie beneath them.
        var all = new List<Sdf>();
        for (var side = -1; side <= 1; side += 2)
        {
            // Counts down so that the top feather, i = 0, is drawn last and overlaps those below
            // it.
            for (var i = feathers - 1; i >= 0; i--)
            {
                var t = i / (float)Math.Max(1, feathers - 1);
                // Fans from -0.35 radians, slightly upward, for the top feather to 0.9, steeply
                // downward, for the lowest.
                var ang = -0.35f + t * 1.25f;
                // Kept inside the picture: the longest top feather ends a few units short of its edge.
                var len = 40 - t * 17 + lv * 0.1f;
                var (s, co) = MathF.SinCos(ang);
                // The ellipse is centred half a length from the root at 5 units off the middle and
                // y 27, so each feather starts at that root. At level 20 the top one is 42 long
                // and reaches about 44.5 units sideways.
                float cx = 50 + side * (5 + co * len * 0.5f), cy = 27 + s * len * 0.5f;
                var f = Shapes.Ellipse(cx, cy, len * 0.5f, 4.2f + lv * 0.06f, side < 0 ? MathF.PI - ang : ang);
                all.Add(f);
            }
        }
        var union = Shapes.Union([.. all]);
        // One glow around the union, since a glow per feather would build up where they overlap.
        if (lv >= 12) c.Glow(union, main.Light(0.3f).WithA(0.5f), 4 + lv * 0.2f);
        foreach (var f in all) c.Solid(f, m with { Shadow = false });
        for (var side = -1; side <= 1; side += 2)
            c.Solid(Shapes.Ellipse(50 + side * 14, 22, 12, 6, side * -0.25f), m with { Top = tip.Light(0.3f), Shadow = false });
        if (lv >= 16)
            for (var i = 0; i < 4; i++) Items.Sparkle(c, 50 + (i % 2 == 0 ? -1 : 1) * (20 + i * 7), 10 + i * 9, 2.5f, "#fff6c0");
    }

    /// <summary>A bright colour at hue <paramref name="h"/> (0..1, wrapping).</summary>
    private static Rgba Hue(float h)
    {
        // Wraps as a position on the colour wheel, negative values included, and scales it to six
        // sectors: -0.23 becomes 0.77, then 4.62.
        h = (h % 1 + 1) % 1 * 6;
        // The channel that is rising or falling within the sector. At 4.62 it is 0.62, so the
        // colour is (0.62, 0, 1) before the lift.
        var x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        // Lifts each channel into 0.25 to 1, so no hue comes out fully saturated; the example ends
        // as about (0.72, 0.25, 1).
        return new Rgba(0.25f + 0.75f * r, 0.25f + 0.75f * g, 0.25f + 0.75f * b);
    }
}
