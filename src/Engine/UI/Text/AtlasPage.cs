namespace Vantrel.Engine.UI.Text;

/// <summary>One RGBA page of the glyph atlas, remembering which rows changed since its texture was last updated.</summary>
public sealed class AtlasPage
{
    public byte[] Pixels { get; } = new byte[GlyphAtlas.PageSize * GlyphAtlas.PageSize * 4];
    private int _dirtyFrom = int.MaxValue, _dirtyTo;

    internal void MarkDirty(int y, int height)
    {
        _dirtyFrom = Math.Min(_dirtyFrom, y);
        _dirtyTo = Math.Max(_dirtyTo, y + height);
    }

    /// <summary>The band of rows changed since the last call, then forgets it.</summary>
    public (int From, int To) TakeDirtyRows()
    {
        var band = _dirtyFrom >= _dirtyTo ? (0, 0) : (_dirtyFrom, _dirtyTo);
        _dirtyFrom = int.MaxValue;
        _dirtyTo = 0;
        return band;
    }
}
