using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

/// <summary>Design-space placement of an object: global = Offset + Scale × local. The toolkit never rotates.</summary>
public readonly record struct UITransform(float OffsetX, float OffsetY, float ScaleX, float ScaleY)
{
    public static readonly UITransform Identity = new(0, 0, 1, 1);

    public (float X, float Y) Apply(float x, float y) => (OffsetX + ScaleX * x, OffsetY + ScaleY * y);

    public Rect Apply(Rect r) => new(OffsetX + ScaleX * r.X, OffsetY + ScaleY * r.Y, ScaleX * r.Width, ScaleY * r.Height);

    /// <summary>Maps a global point back into local coordinates.</summary>
    public (float X, float Y) Inverse(float x, float y) =>
        (ScaleX == 0 ? float.NaN : (x - OffsetX) / ScaleX, ScaleY == 0 ? float.NaN : (y - OffsetY) / ScaleY);

    /// <summary>This transform followed by a child's local one.</summary>
    public UITransform Then(float x, float y, float sx, float sy) =>
        new(OffsetX + ScaleX * x, OffsetY + ScaleY * y, ScaleX * sx, ScaleY * sy);
}
