/*
 * Rasterises distance functions into a premultiplied float buffer. Fill is the core: it takes a
 * pixel rectangle from Bounds, samples the shape at pixel centres, turns distance into coverage
 * and has Blend lay the paint over what is already there. Glow and Solid only stack calls to Fill,
 * so call order is layer order. ToRgba turns the finished buffer into the straight bytes an image
 * file needs.
 */
namespace Vantrel.Tools.GenArt.Kit;

/// <summary>An RGBA picture painted in design units (<see cref="Unit"/> pixels each), kept premultiplied.</summary>
sealed class Canvas
{
    private readonly float[] _p;

    public Canvas(int width, int height, float unit)
    {
        W = width;
        H = height;
        Unit = unit;
        _p = new float[width * height * 4];
    }

    public int W { get; }
    public int H { get; }
    public float Unit { get; }

    /// <summary>Paints where the shape covers, with the colour the painter gives at each point (x, y, distance).</summary>
    public void Fill(Sdf shape, Func<float, float, float, Rgba> paint, float soft = 0)
    {
        var (x0, y0, x1, y1) = Bounds(shape, soft);
        // The width in pixels of the soft ramp, at least one so that a small softness still gives
        // an antialiased edge.
        var edge = MathF.Max(soft * Unit, 1);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                float x = (px + 0.5f) / Unit, y = (py + 0.5f) / Unit;
                var d = shape(x, y);
                // Both ramps give half coverage on the outline itself. With soft 2.5 and Unit 1.28
                // the ramp is 3.2 pixels wide, reaching zero 1.6 pixels outside; a hard edge
                // reaches zero half a pixel outside.
                var cover = soft > 0 ? Math.Clamp(-d * Unit / edge + 0.5f, 0, 1) : Math.Clamp(0.5f - d * Unit, 0, 1);
                if (soft > 0) cover = cover * cover * (3 - 2 * cover);
                if (cover <= 0) continue;
                Blend(py * W + px, paint(x, y, d), cover);
            }
        }
    }

    public void Fill(Sdf shape, Rgba colour, float soft = 0) => Fill(shape, (_, _, _) => colour, soft);

    /// <summary>A soft glow around the shape fading out over <paramref name="reach"/> design units.</summary>
    public void Glow(Sdf shape, Rgba colour, float reach)
    {
        // The painter gets the grown shape's distance, so adding reach restores the original one.
        // With reach 10, a point 5 units outside has d = -5, t = 0.5 and a quarter of the alpha.
        Fill(Shapes.Grow(shape, reach), (x, y, d) =>
        {
            var t = Math.Clamp(1 - (d + reach) / reach, 0, 1);
            return colour.WithA(colour.A * t * t);
        });
    }

    /// <summary>A shaded solid: drop shadow, outline, gradient body, lit rim and a gloss crescent.</summary>
    public void Solid(Sdf shape, Material m)
    {
        var (x0, y0, x1, y1) = Bounds(shape, 0);
        // The Max keeps the span at least one pixel, so the gradient never divides by zero when
        // Bounds finds nothing.
        float top = y0 / Unit, bottom = MathF.Max(y1, y0 + 1) / Unit;
        float left = x0 / Unit, right = MathF.Max(x1, x0 + 1) / Unit;
        var size = MathF.Max(bottom - top, right - left);
        if (m.Shadow) Fill(Shapes.Move(shape, size * 0.03f + 0.6f, size * 0.05f + 0.8f), new Rgba(0, 0, 0, 0.4f), 2.5f);
        var outline = m.Outline ?? m.Bottom.Dark(0.55f);
        // Painted before the body, which then covers all but the grown rim.
        Fill(Shapes.Grow(shape, m.OutlineWidth), outline.WithA(1));
        const float e = 0.05f;
        Fill(shape, (x, y, d) =>
        {
            var c = m.Top.Mix(m.Bottom, Math.Clamp((y - top) / (bottom - top), 0, 1));
            // Rim strength is 1 on the outline and falls to 0 at Bevel units deep; with Bevel 4, d
            // = -1 gives 0.75.
            var k = Math.Clamp(1 + d / m.Bevel, 0, 1);
            if (k > 0)
            {
                // Differences across the point approximate the outward normal. They vanish where
                // the distance is flat, hence the length test before dividing.
                var nx = shape(x + e, y) - shape(x - e, y);
                var ny = shape(x, y + e) - shape(x, y - e);
                var len = MathF.Sqrt(nx * nx + ny * ny);
                if (len > 1e-6f)
                {
                    // The dot product with a unit vector to the upper left, as y grows downward: 1
                    // faces the light, -1 faces away.
                    var lit = (-nx * 0.6f - ny * 0.8f) / len;
                    c = lit > 0 ? c.Light(lit * k * 0.55f) : c.Dark(-lit * k * 0.45f);
                }
            }
            return c;
        });
        if (m.Gloss > 0)
        {
            var shift = size * 0.12f;
            // Cutting a copy shifted right and down out of the shrunken shape leaves a crescent at
            // the upper left.
            var gloss = Shapes.Minus(Shapes.Grow(shape, -size * 0.05f), Shapes.Move(shape, shift, shift * 1.2f));
            Fill(gloss, (x, y, _) => new Rgba(1, 1, 1, m.Gloss * Math.Clamp(1 - (y - top) / (bottom - top) * 1.3f, 0, 1)), 1.2f);
        }
    }

    /// <summary>Premultiplied pixels packed to straight 8-bit RGBA.</summary>
    public byte[] ToRgba()
    {
        var b = new byte[W * H * 4];
        for (var i = 0; i < W * H; i++)
        {
            var a = _p[4 * i + 3];
            // Untouched pixels stay all zero, which also avoids dividing by zero alpha.
            if (a <= 0) continue;
            for (var k = 0; k < 3; k++) b[4 * i + k] = (byte)Math.Clamp(MathF.Round(_p[4 * i + k] / a * 255), 0, 255);
            b[4 * i + 3] = (byte)Math.Clamp(MathF.Round(a * 255), 0, 255);
        }
        return b;
    }

    private void Blend(int i, Rgba c, float cover)
    {
        // Source-over blending: the straight colour is premultiplied here. White at 0.5 over
        // nothing stores 0.5 in all four floats, and ToRgba gives back 255, 255, 255, 128.
        var a = Math.Clamp(c.A * cover, 0, 1);
        var k = 1 - a;
        _p[4 * i] = c.R * a + _p[4 * i] * k;
        _p[4 * i + 1] = c.G * a + _p[4 * i + 1] * k;
        _p[4 * i + 2] = c.B * a + _p[4 * i + 2] * k;
        _p[4 * i + 3] = a + _p[4 * i + 3] * k;
    }

    /// <summary>Pixel bounds that hold the shape (grown by <paramref name="pad"/>), found on a coarse grid.</summary>
    private (int X0, int Y0, int X1, int Y1) Bounds(Sdf shape, float pad)
    {
        const int step = 4;
        int x0 = W, y0 = H, x1 = 0, y1 = 0;
        // Samples up to six pixels outside still count, so thin shapes that slip between grid
        // points are found.
        var reach = (step * 1.5f) / Unit + pad + 0.1f;
        for (var py = 0; py < H + step; py += step)
        {
            for (var px = 0; px < W + step; px += step)
            {
                if (shape(px / Unit, py / Unit) > reach) continue;
                x0 = Math.Min(x0, px);
                y0 = Math.Min(y0, py);
                x1 = Math.Max(x1, px);
                y1 = Math.Max(y1, py);
            }
        }
        // No sample came near the shape, so the empty rectangle makes Fill paint nothing.
        if (x1 < x0) return (0, 0, 0, 0);
        return (Math.Max(0, x0 - 2 * step), Math.Max(0, y0 - 2 * step), Math.Min(W, x1 + 2 * step), Math.Min(H, y1 + 2 * step));
    }
}
