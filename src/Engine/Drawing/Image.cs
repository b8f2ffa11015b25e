namespace Vantrel.Engine.Drawing;

/// <summary>Decoded pixels: tightly packed RGBA rows, top row first.</summary>
public sealed record Image(int Width, int Height, byte[] Rgba)
{
    /// <summary>The pixel at (x, y) as a colour.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
