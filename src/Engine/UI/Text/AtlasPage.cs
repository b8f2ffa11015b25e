namespace Vantrel.Engine.UI.Text;

/// <summary>One RGBA page of the glyph atlas; <see cref="Version"/> grows with every glyph added.</summary>
public sealed class AtlasPage
{
    public byte[] Pixels { get; } = new byte[GlyphAtlas.PageSize * GlyphAtlas.PageSize * 4];
    public int Version { get; internal set; }
}
