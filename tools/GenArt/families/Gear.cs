/*
 * Draws the equipment of a slot as a full item, a broken fragment or a pale placeholder. Piece
 * lays a glow under high qualities and hands over to Paint, which builds the materials and picks
 * the painter for the slot; Fragment runs Paint on a scratch canvas and copies back the part it
 * keeps. Outline gives the silhouette of the same slot for glows, clipping and placeholders, so it
 * must agree in position and shape with what the painters draw. MaterialOf turns an item name into
 * the colour pair the drawing methods take.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Equipment by slot (1 sword, 2 robe, 3 crown, 4 boots) in the colours of its material.</summary>
static class Gear
{
    /// <summary>
    /// Searched from the top, and the first prefix that fits wins. No entry here begins with
    /// another one; a new prefix that extends an existing one has to be placed before it.
    /// </summary>
    private static readonly (string Prefix, string Main, string Trim)[] Materials =
    [
        ("青钢", "#3fa39a", "#c0c8d0"), ("寒玉", "#9fe3f0", "#e8f4ff"), ("玄铁", "#46526c", "#d0a040"),
        ("紫电", "#9a5cf0", "#f0d060"), ("灵犀", "#4fd08a", "#f0e090"), ("流云", "#cfe6ff", "#7fb0e8"),
        ("太虚", "#5a6cf0", "#f4f0ff"), ("九霄", "#ffd45a", "#ffffff"), ("混元", "#e04848", "#ffd060"),
        ("鸿蒙", "#e070ff", "#ffe890"), ("铁", "#8a939e", "#9a7a4a"), ("木", "#a0703c", "#6a4a20"),
    ];

    /// <summary>
    /// Matches by ordinal comparison at the start of the name. A name with no known prefix, the
    /// empty name included, gets the same colours as the 铁 entry.
    /// </summary>
    public static (string Main, string Trim) MaterialOf(string name)
    {
        foreach (var (prefix, main, trim) in Materials)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return (main, trim);
        return ("#8a939e", "#9a7a4a");
    }

    public static void Piece(Canvas c, int slot, (string Main, string Trim) mat, int quality)
    {
        // Drawn before the piece so that the glow stays behind it. It strengthens with quality: 4
        // gives an alpha of 0.57 and a size of 10, 5 gives 0.65 and 11.
        if (quality >= 4) c.Glow(Outline(slot), Rgba.Hex(mat.Main).Light(0.3f).WithA(0.25f + 0.08f * quality), 6 + quality);
        Paint(c, slot, mat, quality);
    }

    /// <summary>The upper-left part of the piece, broken along a jagged line, with a loose shard.</summary>
    public static void Fragment(Canvas c, int slot, (string Main, string Trim) mat, int quality)
    {
        var keep = Shapes.Poly(-10, -10, 110, -10, 110, 18, 72, 40, 80, 52, 50, 60, 56, 74, 30, 82, 20, 110, -10, 110);
        // The scratch canvas has the size and unit of the target, so one pixel index serves both.
        var part = new Canvas(c.W, c.H, c.Unit);
        Paint(part, slot, mat, quality);
        var rgba = part.ToRgba();
        // The fragment is the picture inside the kept region, shaded as one piece.
        c.Fill(Shapes.Intersect(Grow(Outline(slot), 2), keep), (x, y, _) =>
        {
            // Turns drawing units into a pixel of the scratch image. With a unit of 2 and a width
            // of 200, x = 50.3 gives column 100; clamping keeps samples at the border inside the
            // array, where a pixel takes four bytes.
            var px = Math.Clamp((int)(x * c.Unit), 0, c.W - 1);
            var py = Math.Clamp((int)(y * c.Unit), 0, c.H - 1);
            var i = (py * c.W + px) * 4;
            return new Rgba(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        });
        // The ring follows the entire edge of the kept region; intersecting it with the silhouette
        // leaves the light line only where the break crosses the piece.
        c.Fill(Shapes.Intersect(Shapes.Ring(keep, 1.6f), Outline(slot)), Rgba.Hex("#fff4d0").WithA(0.9f));
        var shard = Shapes.Poly(70, 66, 86, 60, 92, 80, 76, 88);
        c.Solid(shard, Material.Of(mat.Main, 0.45f) with { Bevel = 3 });
        Items.Sparkle(c, 84, 56, 6);
    }

    /// <summary>A pale silhouette of the slot for an empty slot.</summary>
    public static void EmptyMark(Canvas c, int slot)
    {
        c.Fill(Outline(slot), new Rgba(0.75f, 0.8f, 0.92f, 0.5f));
        c.Fill(Shapes.Ring(Outline(slot), 1.6f), new Rgba(0.85f, 0.88f, 1f, 0.85f));
    }

    private static Sdf Grow(Sdf s, float r) => Shapes.Grow(s, r);

    /// <summary>
    /// Slots other than 1 to 3 fall through to boots, as they do in Paint. The sword's turn of 0.78
    /// radians, about 45 degrees, has to equal the one in Sword, or glow and placeholder would lie
    /// askew to the painted blade.
    /// </summary>
    private static Sdf Outline(int slot) => slot switch
    {
        1 => Shapes.Turn(Shapes.Union(Blade(), Guard(), Grip()), 50, 50, 0.78f),
        2 => RobeBody(),
        3 => CrownBody(),
        _ => BootsBody(),
    };

    private static void Paint(Canvas c, int slot, (string Main, string Trim) mat, int quality)
    {
        var main = Material.Of(mat.Main, 0.45f) with { Bevel = 4 };
        var trim = Material.Of(mat.Trim, 0.4f) with { Bevel = 2, Gloss = 0.25f };
        switch (slot)
        {
            case 1: Sword(c, main, trim, mat, quality); break;
            case 2: Robe(c, main, trim, mat, quality); break;
            case 3: Crown(c, main, trim, mat, quality); break;
            default: Boots(c, main, trim, mat, quality); break;
        }
    }

    private static Sdf Blade() => Shapes.Poly(50, 4, 57, 16, 57, 66, 43, 66, 43, 16);
    private static Sdf Guard() => Shapes.Union(Shapes.Box(50, 69, 17, 4, 2), Shapes.Circle(33, 69, 4.5f), Shapes.Circle(67, 69, 4.5f));
    private static Sdf Grip() => Shapes.Union(Shapes.Box(50, 82, 4, 11, 2), Shapes.Circle(50, 95, 5));

    private static void Sword(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        Sdf T(Sdf s) => Shapes.Turn(s, 50, 50, 0.78f);
        var steel = new Material(Rgba.Hex(mat.Main).Light(0.6f), Rgba.Hex(mat.Main).Dark(0.15f)) { Bevel = 3, Gloss = 0.4f };
        c.Solid(T(Blade()), steel);
        c.Fill(T(Shapes.Poly(50, 7, 50, 64, 44, 64, 44, 17)), Rgba.Hex(mat.Main).Dark(0.35f).WithA(0.45f));
        c.Fill(T(Shapes.Capsule(50, 14, 50, 62, 0.7f)), Rgba.Hex("#ffffff").WithA(0.7f));
        c.Solid(T(Grip()), new Material(Rgba.Hex("#7a4a2a"), Rgba.Hex("#3a2010")) { Bevel = 2 });
        for (var i = 0; i < 4; i++) c.Fill(T(Shapes.Capsule(46, 76 + i * 4.5f, 54, 78 + i * 4.5f, 0.8f)), Rgba.Hex(mat.Trim).WithA(0.8f));
        c.Solid(T(Guard()), trim);
        // Qualities 3 and 4 get a blue gem and 5 upward a red one; it comes after the guard
        // because it sits on it.
        if (q >= 3) c.Solid(T(Shapes.Ngon(50, 69, 3.6f, 4.4f, 4)), Material.Of(q >= 5 ? "#ff3a3a" : "#3ad0ff", 0.3f) with { Shadow = false, OutlineWidth = 0.6f });
        if (q >= 5) Items.Sparkle(c, 70, 22, 8);
    }

    private static Sdf RobeBody() => Shapes.Union(
        Shapes.Grow(Shapes.Poly(36, 14, 64, 14, 70, 50, 82, 90, 18, 90, 30, 50), 2),
        Shapes.Turn(Shapes.Box(24, 38, 9, 20, 6), 24, 20, 0.45f), Shapes.Turn(Shapes.Box(76, 38, 9, 20, 6), 76, 20, -0.45f));

    private static void Robe(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        c.Solid(RobeBody(), main);
        c.Fill(Shapes.Poly(50, 16, 42, 15, 50, 44, 58, 15), Rgba.Hex(mat.Main).Dark(0.55f));
        c.Fill(Shapes.Union(Shapes.Capsule(40, 15, 50, 46, 2.4f), Shapes.Capsule(60, 15, 50, 46, 2.4f)), Rgba.Hex(mat.Trim));
        c.Solid(Shapes.Box(50, 52, 21, 4.5f, 2), trim with { Shadow = false });
        c.Fill(Shapes.Capsule(50, 56, 50, 88, 1.6f), Rgba.Hex(mat.Trim).WithA(0.8f));
        c.Fill(Shapes.Intersect(Shapes.Box(50, 87, 34, 3), RobeBody()), Rgba.Hex(mat.Trim).WithA(0.9f));
        if (q >= 3) c.Solid(Shapes.Circle(50, 52, 4.5f), Material.Of(q >= 5 ? "#ff3a3a" : "#3ad0ff", 0.3f) with { Shadow = false, OutlineWidth = 0.6f });
        if (q >= 4) foreach (var x in new[] { 22f, 78f }) c.Fill(Shapes.Star(x, 70, 5, 0.4f), Rgba.Hex(mat.Trim).WithA(0.85f));
    }

    private static Sdf CrownBody() => Shapes.Union(
        Shapes.Box(50, 70, 32, 12, 4),
        Shapes.Poly(18, 62, 20, 30, 34, 50, 50, 18, 66, 50, 80, 30, 82, 62));

    private static void Crown(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        var gold = new Material(Rgba.Hex(mat.Trim).Light(0.3f), Rgba.Hex(mat.Trim).Dark(0.45f)) { Bevel = 4, Gloss = 0.4f };
        c.Solid(CrownBody(), main);
        c.Solid(Shapes.Box(50, 74, 32, 5, 2), gold with { Shadow = false });
        foreach (var (x, y) in new[] { (20f, 30f), (50f, 18f), (80f, 30f) }) c.Solid(Shapes.Circle(x, y, 5), gold with { Shadow = false });
        // The crown has a gem at every quality: trim coloured below 3, blue at 3 and 4, red from
        // 5.
        c.Solid(Shapes.Ngon(50, 56, 8, 10, 4), Material.Of(q >= 5 ? "#ff3a3a" : q >= 3 ? "#3ad0ff" : mat.Trim, 0.35f) with { Shadow = false, OutlineWidth = 0.8f });
        c.Fill(Shapes.Capsule(14, 84, 86, 84, 1.2f), Rgba.Hex(mat.Main).Dark(0.5f).WithA(0.5f));
        if (q >= 4) Items.Sparkle(c, 50, 8, 7);
    }

    private static Sdf BootsBody() => Shapes.Union(Boot(30), Boot(62));
    private static Sdf Boot(float x) => Shapes.Union(Shapes.Box(x, 44, 11, 26, 4), Shapes.Grow(Shapes.Poly(x - 11, 64, x + 11, 60, x + 22, 76, x + 22, 84, x - 11, 84), 2));

    private static void Boots(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        // These centres must equal those in BootsBody. A boot is finished before the next begins,
        // so the right one overlaps the toe of the left, which reaches x = 54 while the right foot
        // starts at 49.
        foreach (var x in new[] { 30f, 62f })
        {
            c.Solid(Boot(x), main);
            c.Solid(Shapes.Box(x, 22, 13, 5, 2), trim with { Shadow = false });
            c.Fill(Shapes.Box(x + 5, 85, 18, 2.5f, 1), Rgba.Hex(mat.Main).Dark(0.6f));
            c.Fill(Shapes.Capsule(x - 6, 40, x + 6, 44, 1.2f), Rgba.Hex(mat.Trim).WithA(0.8f));
            if (q >= 4) c.Fill(Shapes.Ellipse(x + 14, 44, 7, 4, -0.5f), Rgba.Hex(mat.Trim).WithA(0.85f));
        }
    }
}
