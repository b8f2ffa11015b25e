/*
 * Paints white and grey shapes whose alpha or shade alone carries the form, which leaves the
 * colour to the tint.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Grey pictures that scene sprites tint: a soft round glow or shadow, a shaded bush.</summary>
static class Scenery
{
    /// <summary>
    /// Alpha is 1 at the centre, about 0.38 halfway out and 0 at the rim; Clamp keeps the power
    /// from getting a negative base.
    /// </summary>
    public static void Soft(Canvas c) =>
        c.Fill(Shapes.Circle(50, 50, 50), (_, _, d) => new Rgba(1, 1, 1, MathF.Pow(Math.Clamp(-d / 50, 0, 1), 1.4f)));

    public static void Bush(Canvas c)
    {
        var bush = Shapes.Union(Shapes.Circle(50, 34, 24), Shapes.Circle(28, 54, 21), Shapes.Circle(72, 54, 21), Shapes.Circle(40, 72, 20), Shapes.Circle(62, 72, 20));
        c.Solid(bush, new Material(new Rgba(1, 1, 1), new Rgba(0.55f, 0.55f, 0.55f)) { Bevel = 8, Gloss = 0.15f, OutlineWidth = 1.5f, Outline = new Rgba(0.3f, 0.3f, 0.3f) });
        foreach (var (x, y, r) in new[] { (40f, 30f, 6f), (24f, 50f, 5f), (60f, 48f, 5f), (50f, 66f, 4f) })
            c.Fill(Shapes.Ring(Shapes.Circle(x, y + 4, r), 1.4f), new Rgba(0.45f, 0.45f, 0.45f, 0.6f));
    }
}
