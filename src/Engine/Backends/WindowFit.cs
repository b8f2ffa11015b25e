using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Backends;

/// <summary>
/// The size a window opens at: the size asked for when it fits the screen's work area, else the largest whole
/// multiple of the design's proportions (9:16) that does.
/// </summary>
public static class WindowFit
{
    private static readonly int UnitWidth = DesignSize.Width / Gcd(DesignSize.Width, DesignSize.Height);
    private static readonly int UnitHeight = DesignSize.Height / Gcd(DesignSize.Width, DesignSize.Height);

    /// <param name="workWidth">Width of the work area (the monitor less the desktop's panels); 0 when unknown.</param>
    public static (int Width, int Height) Opening(int askedWidth, int askedHeight, int workWidth, int workHeight)
    {
        if (workWidth <= 0 || workHeight <= 0 || (askedWidth <= workWidth && askedHeight <= workHeight))
            return (askedWidth, askedHeight);
        var steps = Math.Max(1, Math.Min(workWidth / UnitWidth, workHeight / UnitHeight));
        return (steps * UnitWidth, steps * UnitHeight);
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);
}
