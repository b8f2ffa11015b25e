using System.Numerics;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// Maps world units (y up) to the 1080x1920 design screen (y down): the camera's object sits at the screen centre and
/// <see cref="HalfHeight"/> world units reach from the centre to the top edge.
/// </summary>
public sealed class Camera2D : Component
{
    public const float DesignWidth = DesignSize.Width;
    public const float DesignHeight = DesignSize.Height;

    public float HalfHeight { get; set; } = 5;

    public Color Background { get; set; } = Color.Black;

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerUnit => DesignHeight / 2 / HalfHeight;

    /// <summary>The first active camera of the running game, or null.</summary>
    public static Camera2D? Main => Runtime.Current.FindFirst<Camera2D>();

    public Vector2 WorldToScreen(Vector3 world)
    {
        var eye = Owner.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(DesignWidth / 2 + (world.X - eye.X) * ppu, DesignHeight / 2 - (world.Y - eye.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var eye = Owner.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(eye.X + (screen.X - DesignWidth / 2) / ppu, eye.Y - (screen.Y - DesignHeight / 2) / ppu, 0);
    }

    /// <summary>The screen rectangle of a world-space box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public Rect WorldBoxToScreen(Vector3 center, Vector2 size)
    {
        var c = WorldToScreen(center);
        var ppu = PixelsPerUnit;
        return new Rect(c.X - size.X * ppu / 2, c.Y - size.Y * ppu / 2, size.X * ppu, size.Y * ppu);
    }

    public override void Configure(ComponentSettings settings)
    {
        HalfHeight = settings.GetFloat("halfHeight", HalfHeight);
        if (HalfHeight <= 0) HalfHeight = 5;
        Background = settings.GetColor("background", Background);
    }
}
