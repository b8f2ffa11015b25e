/*
 * Draws the pictures of the stage map by layering shapes on the canvas it is handed, which is the
 * only result; nothing is kept between calls. Coordinates are in drawing units, with x = 50 as the
 * middle and y growing downwards. Later shapes cover earlier ones, so the order of calls is part
 * of each picture: a ground shadow comes first where there is one, details last. The plinth,
 * stepping stone and rock all start from one shared stone material.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>The map chart: stage platforms open and locked, stepping stones, and the scenery along the path.</summary>
static class Chart
{
    /// <summary>
    /// Shared base: the pictures take copies through "with" and change only colours or bevel, so an
    /// edit here alters the outline and gloss of all of them.
    /// </summary>
    private static readonly Material Stone = new(Rgba.Hex("#9aa2b0"), Rgba.Hex("#4a505c")) { Bevel = 5, Gloss = 0.2f, OutlineWidth = 1.6f, Outline = Rgba.Hex("#1c2028") };

    /// <summary>A round stage on a stone plinth; open ones have a gold rim and a glow, locked ones a padlock.</summary>
    public static void Node(Canvas c, bool open)
    {
        c.Fill(Shapes.Ellipse(50, 86, 40, 9), new Rgba(0, 0, 0, 0.35f), 4);
        c.Solid(Shapes.Ellipse(50, 74, 42, 16), Stone with { Top = Rgba.Hex(open ? "#b8a888" : "#7a808c"), Bottom = Rgba.Hex(open ? "#5a4a30" : "#3a3e48") });
        // Comes before the discs so that they cover its middle and only the light spilling past
        // the 38-unit rim is seen.
        if (open) c.Glow(Shapes.Circle(50, 48, 34), Rgba.Hex("#ffd36a").WithA(0.55f), 10);
        var rim = open ? new Material(Rgba.Hex("#fff0a8"), Rgba.Hex("#b8781a")) { Bevel = 4, Gloss = 0.45f, OutlineWidth = 1.6f, Outline = Rgba.Hex("#5a3a08") }
            : Stone with { Top = Rgba.Hex("#8a909c"), Bottom = Rgba.Hex("#4a4e58") };
        c.Solid(Shapes.Circle(50, 48, 38), rim);
        // The face is 7 units smaller in radius than the rim, which leaves that much of the rim
        // showing as a band.
        c.Solid(Shapes.Circle(50, 48, 31), new Material(Rgba.Hex(open ? "#4a2c14" : "#2c3038"), Rgba.Hex(open ? "#1c0e06" : "#15181e")) { Bevel = 3, Gloss = 0.1f, OutlineWidth = 1, Outline = Rgba.Hex("#0c0806"), Shadow = false });
        // From here on only the padlock is drawn, so anything meant for both states must go above
        // this line.
        if (open) return;
        // The box spans y 26 to 46 and cuts away the bottom of the ring, leaving an arch. The two
        // legs reach down to y 50, and the lock's body, drawn next from y 44, hides their ends.
        var shackle = Shapes.Intersect(Shapes.Ring(Shapes.Circle(50, 42, 10), 4), Shapes.Box(50, 36, 15, 10));
        c.Solid(Shapes.Union(shackle, Shapes.Box(42, 46, 2, 4), Shapes.Box(58, 46, 2, 4)), new Material(Rgba.Hex("#c8ccd4"), Rgba.Hex("#6a7080")) { Bevel = 1.5f, Gloss = 0.3f, OutlineWidth = 1 });
        c.Solid(Shapes.Box(50, 55, 15, 11, 3), new Material(Rgba.Hex("#c0a060"), Rgba.Hex("#6a4a18")) { Bevel = 2.5f, Gloss = 0.3f, OutlineWidth = 1 });
        c.Fill(Shapes.Union(Shapes.Circle(50, 53, 2.5f), Shapes.Box(50, 57, 1.2f, 3)), Rgba.Hex("#2a1808"));
    }

    /// <summary>A flat stepping stone seen from above the path.</summary>
    public static void Step(Canvas c)
    {
        c.Fill(Shapes.Ellipse(52, 60, 40, 24), new Rgba(0, 0, 0, 0.3f), 4);
        c.Solid(Shapes.Ellipse(50, 52, 40, 24), Stone with { Top = Rgba.Hex("#d8c8a0"), Bottom = Rgba.Hex("#8a7650"), Bevel = 6 });
    }

    /// <summary>A pine on a rock.</summary>
    public static void Pine(Canvas c)
    {
        c.Fill(Shapes.Ellipse(50, 92, 30, 6), new Rgba(0, 0, 0, 0.3f), 3);
        c.Solid(Shapes.Box(50, 80, 4, 12, 1.5f), new Material(Rgba.Hex("#8a5a30"), Rgba.Hex("#3a200c")) { Bevel = 1.5f, OutlineWidth = 1, Outline = Rgba.Hex("#1a0c04") });
        var needles = new Material(Rgba.Hex("#5fae6a"), Rgba.Hex("#1e4a2c")) { Bevel = 4, Gloss = 0.15f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#0c2014") };
        // Goes from the lowest tier to the top one, so each overlaps the tier below: the first
        // triangle spans y 54 to 76 and the second 36 to 58, before both are grown by 2.
        foreach (var (y, w) in new[] { (70f, 30f), (52f, 24f), (34f, 17f) })
            c.Solid(Shapes.Grow(Shapes.Poly(50 - w, y + 6, 50 + w, y + 6, 50, y - 16), 2), needles);
    }

    /// <summary>A mossy rock.</summary>
    public static void Rock(Canvas c)
    {
        c.Fill(Shapes.Ellipse(50, 86, 38, 7), new Rgba(0, 0, 0, 0.3f), 3);
        var rock = Shapes.Smooth(Shapes.Ellipse(42, 66, 26, 20), Shapes.Ellipse(64, 72, 20, 14), 6);
        c.Solid(rock, Stone with { Bevel = 7 });
        // The ellipse starts at y 42, above the rock's top at about 46, so intersecting with the
        // rock keeps the moss from floating past its outline.
        c.Fill(Shapes.Intersect(rock, Shapes.Ellipse(40, 50, 22, 8)), Rgba.Hex("#6aa860").WithA(0.8f));
    }

    /// <summary>A small pagoda shrine.</summary>
    public static void Shrine(Canvas c)
    {
        c.Fill(Shapes.Ellipse(50, 92, 30, 6), new Rgba(0, 0, 0, 0.3f), 3);
        var wall = new Material(Rgba.Hex("#f0dcb0"), Rgba.Hex("#a88a5a")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#3a2a10") };
        var roof = new Material(Rgba.Hex("#d05040"), Rgba.Hex("#6a1a12")) { Bevel = 3, Gloss = 0.35f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#2a0a06") };
        c.Solid(Shapes.Box(50, 76, 16, 14, 1), wall);
        c.Fill(Shapes.Box(50, 80, 5, 10, 2), Rgba.Hex("#5a2a10"));
        c.Solid(Shapes.Grow(Shapes.Poly(24, 62, 76, 62, 66, 52, 34, 52), 1.5f), roof);
        // Its lower edge at y 53 overlaps the top of the roof below at 52, so no gap opens between
        // the storeys.
        c.Solid(Shapes.Box(50, 44, 11, 9, 1), wall);
        c.Solid(Shapes.Grow(Shapes.Poly(30, 36, 70, 36, 60, 26, 40, 26), 1.5f), roof);
        c.Solid(Shapes.Box(50, 20, 2, 7, 1), new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#b07818")) { Bevel = 1, OutlineWidth = 0.8f });
        // Drawn last so that the light falls over the door and wall instead of being hidden behind
        // them.
        c.Glow(Shapes.Box(50, 80, 5, 10, 2), Rgba.Hex("#ffd070").WithA(0.4f), 5);
    }

    /// <summary>A soft drifting cloud.</summary>
    public static void Cloud(Canvas c)
    {
        var cloud = Shapes.Union(Shapes.Ellipse(50, 60, 40, 14), Shapes.Circle(38, 50, 16), Shapes.Circle(58, 46, 20), Shapes.Circle(74, 56, 12));
        // Opacity is 0.5 down to y 30 and falls evenly to 0.25 at y 74, the cloud's lower edge; y
        // 52 gives 0.375.
        c.Fill(cloud, (_, y, _) => new Rgba(0.85f, 0.9f, 1f, 0.5f - 0.25f * Math.Clamp((y - 30) / 44, 0, 1)), 3);
    }
}
