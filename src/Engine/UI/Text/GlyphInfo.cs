namespace Vantrel.Engine.UI.Text;

/// <summary>Where one rasterised glyph sits in the atlas and how it is placed, in pixels of its raster size.</summary>
public readonly record struct GlyphEntry(int Page, int SrcX, int SrcY, int Width, int Height, int OffsetX, int OffsetY, int Advance)
{
    /// <summary>The page of a character the text style draws as art (a square of the font size) instead of a glyph.</summary>
    public const int SymbolPage = -2;
}
