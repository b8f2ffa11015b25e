using System.Numerics;

namespace Vantrel.Engine.Drawing;

/// <summary>Where the design area sits in a window: the largest uniform scale that fits, centred.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Max(0.01f, MathF.Min(windowWidth / (float)DesignSize.Width, windowHeight / (float)DesignSize.Height));
        return new Letterbox(scale, (windowWidth - DesignSize.Width * scale) / 2, (windowHeight - DesignSize.Height * scale) / 2);
    }

    /// <summary>True when the design area covers the whole window: no bars beside or above it.</summary>
    public bool FillsWindow => MathF.Abs(OffsetX) < 0.5f && MathF.Abs(OffsetY) < 0.5f;

    public Vector2 WindowToDesign(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A design rectangle in window pixels, rounded outwards.</summary>
    public (int X, int Y, int Width, int Height) DesignToWindow(Rect r)
    {
        var x0 = (int)MathF.Floor(OffsetX + r.X * Scale);
        var y0 = (int)MathF.Floor(OffsetY + r.Y * Scale);
        var x1 = (int)MathF.Ceiling(OffsetX + r.Right * Scale);
        var y1 = (int)MathF.Ceiling(OffsetY + r.Bottom * Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
