using System.Numerics;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Drawing;

/// <summary>Draws a shape or an image of <see cref="Size"/> world units centred on its object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string? _image;
    private TextureHandle _texture;

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in world units (rounded rectangles).</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Resource path of a PNG image ("Art/ship", ".png" optional); setting it makes the shape an image.</summary>
    public string? Image
    {
        get => _image;
        set
        {
            _image = value;
            _texture = default;
            if (value != null) Shape = SpriteShape.Image;
        }
    }

    /// <summary>The screen rectangle the sprite covers through <paramref name="camera"/>.</summary>
    public Rect ScreenRect(Camera2D camera) => camera.WorldBoxToScreen(Owner.Position, Size);

    public override void Draw(DrawList list, Camera2D camera)
    {
        var r = ScreenRect(camera);
        if (!list.IsVisible(r)) return;
        switch (Shape)
        {
            case SpriteShape.Rectangle:
                list.FillRect(r, Color);
                break;
            case SpriteShape.RoundedRectangle:
                list.RoundRect(r, Radius * camera.PixelsPerUnit, Color);
                break;
            case SpriteShape.Circle:
                list.Circle(r, Color);
                break;
            case SpriteShape.Image:
                if (!_texture.IsValid && _image != null) _texture = Runtime.Textures.Load(_image);
                if (_texture.IsValid) list.Quad(_texture, new Rect(0, 0, _texture.Width, _texture.Height), r, Color);
                else list.FillRect(r, Color);
                break;
        }
        list.Label(Owner.Name, r, Color);
    }

    public override void Configure(ComponentSettings settings)
    {
        base.Configure(settings);
        Shape = settings.GetEnum("shape", Shape);
        Size = settings.GetVector2("size", Size);
        Color = settings.GetColor("color", Color);
        Radius = settings.GetFloat("radius", Radius);
        var image = settings.GetString("image", null);
        if (image != null) Image = image;
    }
}
