/*
 * Draws one seated figure in four variants that share a pose and differ in colours, in what
 * surrounds the figure and, for look 1, in the opacity of the torso. The single method paints back
 * to front: halo, backdrop of the look, seat and robe, hands, then head, hair and face. Later
 * shapes cover earlier ones, so moving a step changes what is visible. Coordinates are laid out on
 * a square of about 100 units with y growing downward.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>The cultivator seated in meditation, in the look of a track: cultivation, soul, marrow washing, primordial spirit.</summary>
static class Figures
{
    public static void Meditating(Canvas c, int look)
    {
        // Looks 0 to 2 have their own row and any other value takes the gold one, matching the
        // default branch of the switch below.
        var (robe, trim, aura) = look switch
        {
            0 => ("#eef6ff", "#4a7ad8", "#ffd36a"),
            1 => ("#8ae8ff", "#2a8ac8", "#5ad0ff"),
            2 => ("#f4fbff", "#3ab8c8", "#7ff0e8"),
            _ => ("#ffe9a0", "#d08a1a", "#ffb83a"),
        };
        var glow = Rgba.Hex(aura);
        // The distance d is negative inside the circle, so -d / 44 rises from 0 at the rim to 1 at
        // the centre. Halfway in, 0.5 to the power 1.5 is about 0.35, giving an alpha near 0.12
        // against 0.35 at the centre.
        c.Fill(Shapes.Circle(50, 54, 44), (_, _, d) => glow.WithA(0.35f * MathF.Pow(Math.Clamp(-d / 44, 0, 1), 1.5f)));
        switch (look)
        {
            case 0:
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.PI / 6;
                    var (s, co) = MathF.SinCos(a);
                    c.Fill(Shapes.Capsule(50 + co * 24, 54 + s * 24, 50 + co * 44, 54 + s * 44, 1.2f), glow.WithA(0.35f), 1.5f);
                }
                break;
            case 1:
                for (var i = 0; i < 7; i++)
                {
                    // Seven flames stand from x = 22 to about 78, and the sine varies their
                    // height: for i = 1, h is about 28 and the tip reaches y = 42.
                    var x = 22 + i * 9.3f;
                    var h = 18 + 10 * MathF.Sin(i * 1.7f);
                    c.Fill(Shapes.Smooth(Shapes.Circle(x, 80, 5), Shapes.Poly(x - 5, 79, x, 80 - h - 10, x + 5, 79), 3), glow.WithA(0.45f), 1.5f);
                }
                break;
            case 2:
                foreach (var (r, a) in new[] { (40f, 0.3f), (34f, -0.5f) })
                    c.Fill(Shapes.Ring(Shapes.Ellipse(50, 62, r, r * 0.35f, a), 1.6f), glow.WithA(0.7f), 0.8f);
                foreach (var (x, y) in new[] { (20f, 40f), (80f, 46f), (28f, 86f), (76f, 84f), (50f, 14f) })
                    c.Solid(Shapes.Smooth(Shapes.Circle(x, y, 2.4f), Shapes.Poly(x - 2.3f, y - 0.5f, x, y - 6, x + 2.3f, y - 0.5f), 1), new Material(Rgba.Hex("#e8ffff"), Rgba.Hex("#40b0e0")) { Shadow = false, OutlineWidth = 0.4f, Gloss = 0.6f });
                break;
            default:
                c.Fill(Shapes.Ring(Shapes.Circle(50, 34, 15), 2.2f), glow.Light(0.4f), 0.8f);
                c.Glow(Shapes.Ring(Shapes.Circle(50, 34, 15), 2.2f), glow.WithA(0.7f), 4);
                break;
        }
        var cloth = new Material(Rgba.Hex(robe), Rgba.Hex(robe).Mix(Rgba.Hex(trim), 0.55f)) { Bevel = 3, Gloss = 0.25f, OutlineWidth = 0.9f, Outline = Rgba.Hex(trim).Dark(0.6f) };
        var spirit = look == 1 ? 0.85f : 1f;
        c.Solid(Shapes.Ellipse(50, 80, 34, 11), cloth);
        c.Fill(Shapes.Capsule(24, 80, 76, 80, 0.7f), Rgba.Hex(trim).WithA(0.6f));
        c.Solid(Shapes.Grow(Shapes.Poly(40, 46, 60, 46, 70, 78, 30, 78), 3), cloth with { Top = Rgba.Hex(robe).WithA(spirit) });
        c.Fill(Shapes.Union(Shapes.Capsule(44, 46, 50, 62, 1.4f), Shapes.Capsule(56, 46, 50, 62, 1.4f)), Rgba.Hex(trim));
        foreach (var s in new[] { -1f, 1f })
            c.Solid(Shapes.Capsule(50 + s * 14, 52, 50 + s * 8, 72, 4.5f), cloth with { Shadow = false });
        c.Solid(Shapes.Ellipse(50, 73, 9, 4.5f), new Material(Rgba.Hex("#ffe0c0"), Rgba.Hex("#d0a080")) { Shadow = false, OutlineWidth = 0.6f, Bevel = 1.5f });
        c.Fill(Shapes.Box(50, 64, 11, 1.6f, 0.6f), Rgba.Hex(trim));
        var skin = new Material(Rgba.Hex("#ffe6cc"), Rgba.Hex("#e0b08a")) { Bevel = 2.5f, Gloss = 0.3f, OutlineWidth = 0.8f, Outline = Rgba.Hex("#6a4030") };
        c.Solid(Shapes.Box(50, 44, 3, 3, 1), skin with { Shadow = false });
        c.Solid(Shapes.Circle(50, 34, 9), skin);
        var hair = new Material(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Bevel = 2, Gloss = 0.35f, OutlineWidth = 0.8f, Shadow = false };
        // The box keeps the part of the hair circle between y = 21 and y = 33, which leaves the
        // face below it bare.
        c.Solid(Shapes.Intersect(Shapes.Circle(50, 33, 9.6f), Shapes.Box(50, 27, 11, 6)), hair);
        c.Solid(Shapes.Circle(50, 22.5f, 4), hair);
        c.Fill(Shapes.Box(50, 22.5f, 5.5f, 1, 0.4f), Rgba.Hex("#f0c040"));
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shapes.Capsule(50 + s * 2, 35.5f, 50 + s * 5.5f, 35, 0.5f), Rgba.Hex("#3a2020"));
        c.Fill(Shapes.Circle(50, 28.5f, 1), Rgba.Hex("#e02a20"));
    }
}
