/*
 * Builds shapes as closures that return a signed distance for a sample point. The factories do
 * their fixed work once, and the returned function then runs for every sample a canvas takes.
 * Combining functions call the shapes they were given and merge the distances, while moving and
 * turning apply the inverse change to the sample point. Star and Ngon only compute corners and
 * leave the distance to Poly.
 */
namespace Vantrel.Tools.GenArt.Kit;

/// <summary>The shapes the art is built from, and the ways to join, cut and move them.</summary>
static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry, float angle = 0)
    {
        // The negated angle turns the sample back into the ellipse's own axes, so a positive angle
        // turns the shape clockwise with y growing downward.
        var (s, c) = MathF.SinCos(-angle);
        return (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var u = (dx * c - dy * s) / rx;
            var v = (dx * s + dy * c) / ry;
            // Exact only on the outline; elsewhere a scaled estimate. With radii 20 and 10, a
            // point 10 units beyond the long tip gives 0.5 * 10 = 5.
            return (MathF.Sqrt(u * u + v * v) - 1) * MathF.Min(rx, ry);
        };
    }

    public static Sdf Box(float cx, float cy, float hw, float hh, float radius = 0)
    {
        return (x, y) =>
        {
            // Measured from a core box shrunk by radius; subtracting radius at the end grows it
            // back with rounded corners.
            var qx = MathF.Abs(x - cx) - hw + radius;
            var qy = MathF.Abs(y - cy) - hh + radius;
            var ox = MathF.Max(qx, 0);
            var oy = MathF.Max(qy, 0);
            // The root covers points outside the core, the Min term points within it, where the
            // nearest side decides.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        };
    }

    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        // How far along the segment the nearest point lies, clamped to its ends. The two ends must
        // differ, or this divides by zero.
        var h = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0, 1);
        var dx = px - ex * h;
        var dy = py - ey * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    };

    /// <summary>A closed polygon given as x0, y0, x1, y1, ...</summary>
    public static Sdf Poly(params float[] p)
    {
        var n = p.Length / 2;
        return (x, y) =>
        {
            // Distances stay squared through the loop, so only one root is taken at the end.
            var d = (x - p[0]) * (x - p[0]) + (y - p[1]) * (y - p[1]);
            var s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = p[2 * i], viy = p[2 * i + 1], vjx = p[2 * j], vjy = p[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                var h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                // Each edge crossing the sample's row on one side flips the sign, so an odd count
                // means inside, whichever way the corners run. Testing one end with >= and the
                // other with < keeps a shared corner from counting twice.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A star of <paramref name="points"/> points; <paramref name="inner"/> is the inner radius as a fraction.</summary>
    public static Sdf Star(float cx, float cy, float r, float inner = 0.45f, int points = 5, float turn = 0)
    {
        var p = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            // Starts at the top, as y grows downward, and alternates outer and inner corners; five
            // points give ten corners 36 degrees apart.
            var a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            var rr = i % 2 == 0 ? r : r * inner;
            p[2 * i] = cx + rr * MathF.Cos(a);
            p[2 * i + 1] = cy + rr * MathF.Sin(a);
        }
        return Poly(p);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners.</summary>
    public static Sdf Ngon(float cx, float cy, float rx, float ry, int sides, float turn = 0)
    {
        var p = new float[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            var a = -MathF.PI / 2 + turn + i * 2 * MathF.PI / sides;
            p[2 * i] = cx + rx * MathF.Cos(a);
            p[2 * i + 1] = cy + ry * MathF.Sin(a);
        }
        return Poly(p);
    }

    /// <summary>
    /// The smallest distance wins. At least one shape is required, because the first is read
    /// unconditionally.
    /// </summary>
    public static Sdf Union(params Sdf[] s) => (x, y) =>
    {
        var d = s[0](x, y);
        for (var i = 1; i < s.Length; i++) d = MathF.Min(d, s[i](x, y));
        return d;
    };

    public static Sdf Smooth(Sdf a, Sdf b, float k) => (x, y) =>
    {
        float da = a(x, y), db = b(x, y);
        // Where the distances differ by k or more, this is a plain union. Where they are equal,
        // the result drops by k / 4, which fills the joint; k must be above zero.
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db + (da - db) * h - k * h * (1 - h);
    };

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));
    /// <summary>
    /// Negating b swaps its inside and outside, so what remains is a outside b.
    /// </summary>
    public static Sdf Minus(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf Grow(Sdf a, float r) => (x, y) => a(x, y) - r;
    /// <summary>
    /// A band centred on the outline: w = 4 covers 2 units on either side.
    /// </summary>
    public static Sdf Ring(Sdf a, float w) => (x, y) => MathF.Abs(a(x, y)) - w / 2;
    public static Sdf Move(Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    /// <summary>The shape turned by <paramref name="angle"/> radians around (cx, cy).</summary>
    public static Sdf Turn(Sdf a, float cx, float cy, float angle)
    {
        var (s, c) = MathF.SinCos(-angle);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return a(cx + dx * c - dy * s, cy + dx * s + dy * c);
        };
    }

    /// <summary>The shape mirrored about the vertical line x = <paramref name="axis"/>, joined to itself.</summary>
    public static Sdf Mirror(Sdf a, float axis) => (x, y) => a(axis - MathF.Abs(x - axis), y);
}
