namespace Vantrel.Engine.Drawing;

/// <summary>One entry of a frame's flat draw list, in design units (1080x1920, y down).</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Rect;
    public Color Color;
    /// <summary>Corner radius (RoundRect).</summary>
    public float Radius;
    /// <summary>Outline or line width; 0 fills.</summary>
    public float Thickness;
    public float X0, Y0, X1, Y1, X2, Y2;
    public TextureHandle Texture;
    /// <summary>Source rectangle in texture pixels (Quad).</summary>
    public Rect Source;
    /// <summary>The text of a Text command.</summary>
    public string? Text;
    /// <summary>What produced the command (a component, a UI object), for tests.</summary>
    public object? Owner;
}
