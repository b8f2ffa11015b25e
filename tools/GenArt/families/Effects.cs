/*
 * Draws a single frame of an animated effect per call, worked out from the phase alone or, for the
 * item rim, from phase and level. No state passes between frames, so they may be drawn in any
 * order. Sparks, blades, rays and glints each add their own offset to the phase and turn the sum
 * into a place, an angle or a size. The rim's sparks get their places from a helper that walks
 * round a square, and twinkles are left to the sparkle drawing in Items.
 */
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Families;

/// <summary>Frames of the looping effects; <c>phase</c> runs 0..1 over one loop.</summary>
static class Effects
{
    /// <summary>
    /// One colour per level from 7 to 18, found at index level - 7; a level outside that range
    /// throws.
    /// </summary>
    private static readonly string[] StrengthenColour =
    [
        "#fff0b0", "#a0ffb0", "#70f0e0", "#70c0ff", "#6a8cff", "#b070ff", "#e070ff", "#ffa040", "#ff8030", "#ff5040", "#ff3060", "#ffd040",
    ];

    /// <summary>A glowing rim around the item cell with sparks running along it; hotter and busier with the level.</summary>
    public static void Strengthen(Canvas c, int lv, float phase)
    {
        var col = Rgba.Hex(StrengthenColour[lv - 7]);
        // Swings between 1 at phase 0 and 0.5 at phase 0.5, and is back at 1 at phase 1, so the
        // brightness does not jump when the loop restarts.
        var pulse = 0.75f + 0.25f * MathF.Cos(phase * 2 * MathF.PI);
        var rim = Shapes.Box(50, 50, 45, 45, 10);
        c.Fill(Shapes.Grow(rim, 4), (_, _, d) =>
        {
            // The filled shape is the rim grown by 4, so d = -4 lies on the rim itself. Light
            // peaks there and fades to nothing 5 units further in; at the outer edge, d = 0, k is
            // 0.2 and its square only 0.04.
            var k = Math.Clamp(1 - MathF.Abs(d + 4) / 5, 0, 1);
            return col.WithA(0.7f * pulse * k * k);
        });
        c.Fill(Shapes.Ring(rim, 1.2f), col.Light(0.5f).WithA(0.9f * pulse));
        // Integer division adds a spark every second level: 2 at levels 7 and 8, 3 at level 9, 7
        // at level 18.
        var sparks = 2 + (lv - 7) / 2;
        for (var i = 0; i < sparks; i++)
        {
            var t = (phase + i / (float)sparks) % 1;
            for (var trail = 0; trail < 4; trail++)
            {
                // Each trail dot sits 1.5% of a lap behind the one before. This can go below 0
                // just after the start corner, which Around wraps.
                var (x, y) = Around(t - trail * 0.015f, 45);
                var r = (trail == 0 ? 4.5f : 3.2f - trail * 0.6f) * (lv >= 14 ? 1.25f : 1);
                c.Fill(Shapes.Circle(x, y, r), col.Light(0.6f).WithA(trail == 0 ? 1 : 0.5f - trail * 0.1f), 1.5f);
            }
            var (sx, sy) = Around(t, 45);
            Items.Sparkle(c, sx, sy, lv >= 12 ? 8 : 6);
        }
        if (lv < 16) return;
        for (var i = 0; i < 4; i++)
        {
            // The four embers are a quarter loop apart. Radius and opacity both reach 0 at the top
            // of the rise, so the jump back to the bottom is not seen.
            var rise = (phase + i * 0.25f) % 1;
            var x = 20 + i * 20;
            c.Fill(Shapes.Circle(x, 96 - rise * 30, 2.4f * (1 - rise)), col.WithA(1 - rise), 1);
        }
    }

    /// <summary>A point at fraction <paramref name="t"/> round a square of half-size <paramref name="h"/>, clockwise from the top left.</summary>
    private static (float X, float Y) Around(float t, float h)
    {
        // C#'s % keeps the sign, so 1 is added and the remainder taken again. For t = -0.045 this
        // gives 0.955, then 3.82: side 3, the left edge, 82% of the way up.
        t = (t % 1 + 1) % 1 * 4;
        var side = (int)t;
        var u = t - side;
        return side switch
        {
            0 => (50 - h + 2 * h * u, 50 - h),
            1 => (50 + h, 50 - h + 2 * h * u),
            2 => (50 + h - 2 * h * u, 50 + h),
            _ => (50 - h, 50 + h - 2 * h * u),
        };
    }

    /// <summary>Golden sword marks circling the cell on a faint ring.</summary>
    /// <summary>Four glints round a button's rim, each swelling and fading in its own quarter of the loop.</summary>
    public static void ButtonGlints(Canvas c, float phase)
    {
        var (w, h) = (c.W / c.Unit, c.H / c.Unit);
        (float X, float Y)[] spots = [(w * 0.16f, h * 0.2f), (w * 0.86f, h * 0.22f), (w * 0.9f, h * 0.78f), (w * 0.12f, h * 0.8f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // The sine rises from 0 to 1 and falls back over a whole loop, each spot a quarter
            // loop ahead of the previous one. At phase 0 the sizes are 0, 0.71, 1 and 0.71, so the
            // first spot is skipped.
            var size = MathF.Sin(((phase + i / (float)spots.Length) % 1) * MathF.PI);
            if (size < 0.05f) continue;
            Items.Sparkle(c, spots[i].X, spots[i].Y, 9 * size, "#fff3c0");
        }
    }

    public static void SwordSpirit(Canvas c, float phase)
    {
        var gold = Rgba.Hex("#ffe27a");
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 44), 1.2f), gold.WithA(0.55f));
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 44), 6), gold.WithA(0.12f), 3);
        const int n = 6;
        for (var i = 0; i < n; i++)
        {
            // The blades stand a sixth of a turn apart, and one loop carries each of them once
            // round the circle.
            var a = (phase + i / (float)n) * 2 * MathF.PI;
            var (s, co) = MathF.SinCos(a);
            float x = 50 + co * 44, y = 50 + s * 44;
            var blade = Shapes.Turn(Shapes.Poly(x, y - 7, x + 2.2f, y - 2, x + 1.4f, y + 5, x - 1.4f, y + 5, x - 2.2f, y - 2), x, y, a);
            c.Glow(blade, gold.WithA(0.6f), 3);
            c.Fill(blade, gold.Light(0.4f));
        }
    }

    /// <summary>Turning rays and twinkles behind a treasure monster.</summary>
    public static void Treasure(Canvas c, float phase)
    {
        var gold = Rgba.Hex("#ffe066");
        const int rays = 10;
        for (var i = 0; i < rays; i++)
        {
            // A whole loop turns the rays by one gap between neighbours, 36 degrees, not by a full
            // circle.
            var a = (i / (float)rays + phase / rays) * 2 * MathF.PI;
            var ray = Shapes.Poly(50, 50, 50 + 48 * MathF.Cos(a - 0.12f), 50 + 48 * MathF.Sin(a - 0.12f), 50 + 48 * MathF.Cos(a + 0.12f), 50 + 48 * MathF.Sin(a + 0.12f));
            c.Fill(ray, (x, y, _) =>
            {
                // Distance from the centre as a share of the ray's length, so opacity falls from
                // 0.4 (0.24 on odd rays) at the centre to 0 at the tip.
                var r = MathF.Sqrt((x - 50) * (x - 50) + (y - 50) * (y - 50)) / 48;
                return gold.WithA(0.4f * (1 - r) * (i % 2 == 0 ? 1 : 0.6f));
            });
        }
        for (var i = 0; i < 5; i++)
        {
            var tw = MathF.Sin((phase + i * 0.2f) * MathF.PI);
            var a = i * 1.3f + 0.4f;
            if (tw > 0.05f) Items.Sparkle(c, 50 + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a), 7 * tw, "#fff6c0");
        }
    }
}
