namespace Vantrel.Engine.Drawing;

/// <summary>The portrait design resolution everything is laid out in; windows show it scaled and letterboxed.</summary>
public static class DesignSize
{
    public const int Width = 1080;
    public const int Height = 1920;
}
