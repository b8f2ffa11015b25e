using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Text;

/// <summary>One glyph of a laid-out text, in the field's design units.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Width, float Height, GlyphEntry Glyph, Color Color, int Link, int Line);
