/*
 * Paints one node of a track on the canvas passed in. Bone and Element first lay down the
 * medallion for the tier, then draw the emblem for the position over it, using the material that
 * Emblem returns. The order matters, because the medallion's disc would cover an emblem drawn
 * before it. Tiers run from 0 to Tiers - 1, and positions count from 1, up to 9 for Bone and 5 for
 * Element.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>
/// Nodes of the root-bone and five-elements tracks: a medallion with an emblem of its own by position, grey stone
/// while the position has no level, then a brighter rim and glow with each tier of levels.
/// </summary>
static class TrackNodes
{
    /// <summary>Dormant (level 0), awakened, bright and radiant.</summary>
    public const int Tiers = 4;

    // Trigram lines from the top, 1 whole, 0 broken, for the eight outer root-bone positions.
    private static readonly string[] Trigrams = ["111", "110", "101", "100", "011", "010", "001", "000"];
    /// <summary>
    /// Indexed by pos - 1, so the order has to match the cases in Element.
    /// </summary>
    private static readonly string[] ElementColours = ["#e0b040", "#4caf50", "#3f8fdf", "#e0503a", "#b07a3a"];

    public static void Bone(Canvas c, int pos, int tier)
    {
        Medallion(c, "#3f9f8a", tier);
        var m = Emblem(tier);
        if (pos == 5)
        {
            // The middle position holds the whole: yin and yang.
            var yang = Shapes.Union(Shapes.Intersect(Shapes.Circle(50, 50, 21), Shapes.Box(39.5f, 50, 10.5f, 21)), Shapes.Circle(50, 39.5f, 10.5f));
            // The left half of the disc gains a small circle above and loses one below. Their
            // radius of 10.5 is half of 21, so they meet at the centre and form the S curve.
            var whole = Shapes.Minus(yang, Shapes.Circle(50, 60.5f, 10.5f));
            // This darker disc serves as the other half, so it goes first and the light shape
            // covers its own side.
            c.Solid(Shapes.Circle(50, 50, 22), m with { Top = m.Bottom.Dark(0.55f), Bottom = m.Bottom.Dark(0.75f) });
            c.Solid(whole, m with { Shadow = false, OutlineWidth = 0 });
            c.Fill(Shapes.Circle(50, 39.5f, 3.2f), m.Bottom.Dark(0.7f));
            c.Fill(Shapes.Circle(50, 60.5f, 3.2f), m.Top);
            return;
        }
        // Position 5 has returned above, so later positions close the gap: 4 reads index 3, 6
        // reads 4 and 9 reads 7.
        var lines = Trigrams[pos < 5 ? pos - 1 : pos - 2];
        for (var i = 0; i < 3; i++)
        {
            var y = 36 + i * 14;
            // A whole bar spans x = 29 to 71; a broken one keeps those ends and leaves a gap from
            // 47 to 53.
            var bar = lines[i] == '1'
                ? Shapes.Box(50, y, 21, 4.2f, 2)
                : Shapes.Union(Shapes.Box(38, y, 9, 4.2f, 2), Shapes.Box(62, y, 9, 4.2f, 2));
            c.Solid(bar, m);
        }
    }

    public static void Element(Canvas c, int pos, int tier)
    {
        // A position outside 1 to 5 fails here before anything is drawn, so the default case below
        // is reached only for 5.
        var hex = ElementColours[pos - 1];
        Medallion(c, hex, tier);
        var m = Emblem(tier);
        switch (pos)
        {
            case 1:
                // Metal: an old coin with its square hole.
                c.Solid(Shapes.Minus(Shapes.Circle(50, 50, 20), Shapes.Box(50, 50, 6, 6, 1)), m);
                c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 15), 1.4f), m.Bottom.Dark(0.3f).WithA(0.7f));
                break;
            case 2:
                // Wood: a leaf on its stem.
                c.Solid(Shapes.Capsule(50, 72, 50, 56, 2), m with { Bevel = 1.5f });
                // The leaf reaches down to about y = 66 and covers the top of the stem, which is
                // why the stem is drawn first.
                c.Solid(Shapes.Smooth(Shapes.Ellipse(50, 44, 15, 22), Shapes.Poly(44, 30, 50, 18, 56, 30), 4), m);
                c.Fill(Shapes.Capsule(50, 62, 50, 28, 1), m.Bottom.Dark(0.35f).WithA(0.8f));
                break;
            case 3:
                // Water: a falling drop.
                c.Solid(Shapes.Smooth(Shapes.Circle(50, 56, 16), Shapes.Poly(42, 46, 50, 24, 58, 46), 5), m);
                c.Fill(Shapes.Ellipse(44, 56, 3.5f, 6, -0.4f), new Rgba(1, 1, 1, 0.6f));
                break;
            case 4:
                // Fire: a flame with its bright heart.
                var flame = Shapes.Smooth(Shapes.Circle(50, 60, 15), Shapes.Poly(38, 54, 47, 22, 52, 40, 60, 28, 63, 54), 6);
                c.Solid(flame, m);
                c.Fill(Shapes.Smooth(Shapes.Circle(50, 63, 7), Shapes.Poly(45, 60, 50, 44, 55, 60), 3), m.Bottom.Dark(0.25f).WithA(0.75f));
                break;
            default:
                // Earth: two peaks over the ground.
                c.Solid(Shapes.Union(Shapes.Grow(Shapes.Poly(28, 68, 44, 34, 58, 68), 2), Shapes.Grow(Shapes.Poly(44, 68, 60, 42, 74, 68), 2)), m);
                c.Fill(Shapes.Grow(Shapes.Poly(40, 42, 44, 34, 48, 42), 1), new Rgba(1, 1, 1, 0.7f));
                break;
        }
    }

    private static void Medallion(Canvas c, string hex, int tier)
    {
        var disc = Shapes.Circle(50, 50, 42);
        // The dormant look does not use hex, so dormant nodes share one stone disc and differ only
        // by emblem.
        if (tier == 0)
        {
            c.Solid(disc, new Material(Rgba.Hex("#767a86"), Rgba.Hex("#30343e")) { Bevel = 5, Gloss = 0.15f, OutlineWidth = 2, Outline = Rgba.Hex("#1a1c22") });
            c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 38), 2), Rgba.Hex("#8a7a5a").WithA(0.7f));
            return;
        }
        var col = Rgba.Hex(hex);
        var rim = Rgba.Hex(tier == 1 ? "#c9a86a" : "#ffd36a");
        if (tier == 3) c.Glow(disc, Rgba.Hex("#ffe08a").WithA(0.8f), 7);
        // The upper shade gets lighter with the tier: Dark receives 0.35, 0.25 and 0.15 for tiers
        // 1, 2 and 3.
        c.Solid(disc, new Material(col.Dark(0.15f + 0.1f * (3 - tier)), col.Dark(0.6f)) { Bevel = 6, Gloss = 0.3f, OutlineWidth = 2, Outline = Rgba.Hex("#1a1208") });
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 38), 2.6f), rim);
        if (tier >= 2) c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 33), 1), rim.WithA(0.6f));
        // A sheen on the upper half: alpha is 0.14 at y = 14, falls to 0 at y = 50 and stays 0
        // below.
        c.Fill(Shapes.Circle(50, 50, 36), (_, y, _) => new Rgba(1, 1, 1, 0.14f * Math.Clamp((50 - y) / 36, 0, 1)));
        // The light behind the emblem grows with the tier, with alpha 0.40, 0.55 and 0.70 for
        // tiers 1 to 3.
        c.Glow(Shapes.Circle(50, 50, 14), col.Light(0.5f).WithA(0.25f + 0.15f * tier), 14);
        if (tier == 3)
        {
            Items.Sparkle(c, 27, 28, 5);
            Items.Sparkle(c, 75, 70, 4);
        }
    }

    /// <summary>
    /// Tiers 2 and 3 get the same material, so only the medallion tells them apart.
    /// </summary>
    private static Material Emblem(int tier) => tier == 0
        ? new Material(Rgba.Hex("#c4c6cc"), Rgba.Hex("#7c808a")) { Bevel = 2.5f, Gloss = 0.2f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#22252c") }
        : new Material(Rgba.Hex("#fffbea"), Rgba.Hex(tier == 1 ? "#d8c498" : "#f0c860")) { Bevel = 3, Gloss = 0.45f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#3a2a10") };
}
