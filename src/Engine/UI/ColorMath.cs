using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

/// <summary>Colour arithmetic the toolkit's drawing needs.</summary>
public static class ColorMath
{
    /// <summary>Parses a colour, falling back when the text is not one.</summary>
    public static Color Parse(string? text, Color fallback) => Color.TryParse(text, out var c) ? c : fallback;

    /// <summary>Component-wise product, as a tint applies to a colour.</summary>
    public static Color Multiply(this Color c, Color tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>Linear blend towards <paramref name="other"/> by <paramref name="t"/> (0..1).</summary>
    public static Color Lerp(this Color c, Color other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(c.R + (other.R - c.R) * t), (byte)(c.G + (other.G - c.G) * t),
            (byte)(c.B + (other.B - c.B) * t), (byte)(c.A + (other.A - c.A) * t));
    }

    /// <summary>Brighter (factor above 1) or darker (below 1), alpha kept.</summary>
    public static Color Scale(this Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
