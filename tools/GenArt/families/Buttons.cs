using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Buttons drawn whole: the city's large gold challenge button.</summary>
static class Buttons
{
    /// <summary>A gold pill with a bevelled rim and a gloss on its upper half; darker and without gloss when pressed.</summary>
    public static void BigGold(Canvas c, bool down)
    {
        var (w, h) = (c.W / c.Unit, c.H / c.Unit);
        var pill = Shapes.Box(w / 2, h / 2, w / 2 - 4, h / 2 - 5, h / 2 - 5);
        var gold = new Material(Rgba.Hex(down ? "#e0b050" : "#ffe08a"), Rgba.Hex(down ? "#a86a14" : "#d88a1c"))
        { Bevel = 6, Gloss = down ? 0.15f : 0.4f, OutlineWidth = 3, Outline = Rgba.Hex("#6e3a0c"), Shadow = false };
        c.Solid(pill, gold);
        if (down) return;
        var gloss = Shapes.Intersect(Shapes.Grow(pill, -5), Shapes.Box(w / 2, h * 0.27f, w / 2, h * 0.2f));
        c.Fill(gloss, (_, y, _) => new Rgba(1, 1, 1, 0.35f * Math.Clamp((h * 0.5f - y) / (h * 0.4f), 0, 1)));
    }
}
