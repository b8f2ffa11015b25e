using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Art;

/// <summary>
/// Art as a package describes it: a region of a generated image, a shape with colours, a glyph icon, a looping effect,
/// or a sequence of frames. Read from JSON; every field is optional. As a package resource it may instead be a sound or
/// a font file.
/// </summary>
public sealed class ArtDesc
{
    /// <summary>Resource kind: image (the default), sound or font.</summary>
    public string Kind { get; set; } = "image";
    /// <summary>Asset path of a sound or font resource ("Sound/button.wav"), or of a sprite's image ("UI/Res/art/items").</summary>
    public string? File { get; set; }
    /// <summary>The sprite's region of its image, [x, y, w, h] in image pixels (the whole image when absent).</summary>
    public float[]? Rect { get; set; }

    /// <summary>sprite, rect, roundRect, gradient, circle, frame, light, glyph, star, map, effect, animation.</summary>
    public string Shape { get; set; } = "roundRect";
    public string? Color { get; set; }
    public string? Color2 { get; set; }
    public string? Border { get; set; }
    public float BorderWidth { get; set; }
    public float Radius { get; set; } = -1;
    /// <summary>The character of a glyph icon.</summary>
    public string? Glyph { get; set; }
    public string? GlyphColor { get; set; }
    /// <summary>pulse, spin, sparkle or flame (effect).</summary>
    public string? Effect { get; set; }
    /// <summary>Seconds per loop of an effect.</summary>
    public float Period { get; set; } = 1.2f;
    /// <summary>Frame item names of an animation.</summary>
    public string[]? Frames { get; set; }
    public float Fps { get; set; } = 8;
    /// <summary>Star points, decor count or similar, by shape.</summary>
    public int Count { get; set; }
    /// <summary>Natural size in design units (used when an object gives none).</summary>
    public float[]? Size { get; set; }

    // A sprite's texture, looked up once per game (each running game has its own texture cache).
    internal TextureCache? TextureOwner;
    internal TextureHandle Texture;
    // An animation's frame items, resolved against the package it was drawn for.
    internal PackageItem?[]? FrameItems;
    internal string? FramesPackage;
}
