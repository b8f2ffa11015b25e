using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Text;

/// <summary>How a text field lays out and paints its text.</summary>
public sealed record TextStyle
{
    public string? Font { get; init; }
    public float Size { get; init; } = 32;
    public Color Color { get; init; } = Color.White;
    public TextAlign Align { get; init; }
    public VertAlign VAlign { get; init; }
    public float LineSpacing { get; init; } = 4;
    public float LetterSpacing { get; init; }
    /// <summary>Outline colour drawn around each glyph; null for none.</summary>
    public Color? Outline { get; init; }
    /// <summary>Characters drawn as art instead of glyphs, each a square of the font size: code point to art address.</summary>
    public IReadOnlyDictionary<int, string>? Symbols { get; init; }
}
