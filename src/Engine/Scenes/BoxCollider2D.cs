using System.Numerics;

namespace Vantrel.Engine.Scenes;

/// <summary>A trigger box of <see cref="Size"/> world units centred on its object's position plus <see cref="Offset"/>.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    internal int Index { get; set; } = -1;

    /// <summary>The box in world units: (left, bottom, right, top).</summary>
    public (float Left, float Bottom, float Right, float Top) Bounds
    {
        get
        {
            var p = Owner.Position;
            var cx = p.X + Offset.X;
            var cy = p.Y + Offset.Y;
            var hx = Size.X / 2;
            var hy = Size.Y / 2;
            return (cx - hx, cy - hy, cx + hx, cy + hy);
        }
    }

    public override void Configure(ComponentSettings settings)
    {
        Size = settings.GetVector2("size", Size);
        Offset = settings.GetVector2("offset", Offset);
    }
}
