/*
 * Draws the meditating figure once per track, where only the look number passed to it changes, and
 * stores each picture in the figures atlas under the track's name.
 */
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>The role window's cultivator, one look per track.</summary>
static class FigureSheet
{
    public static void Draw(ArtBook book)
    {
        var figures = book.NewAtlas("figures", 1024);
        foreach (var (name, look) in new[] { ("track_xiuwei", 0), ("track_soul", 1), ("track_xisui", 2), ("track_yuanshen", 3) })
        {
            var c = new Canvas(400, 400, 4f);
            Figures.Meditating(c, look);
            book.Sprite(figures, name, c, [400, 400]);
        }
    }
}
