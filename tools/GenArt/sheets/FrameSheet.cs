/*
 * Draws a frame and a light for each quality from 1 to 6, the same range that item qualities are
 * clamped to.
 */
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>Quality frames and lights, drawn at the item cell's size.</summary>
static class FrameSheet
{
    public static void Draw(ArtBook book)
    {
        var frames = book.NewAtlas("frames", 1024);
        for (var q = 1; q <= 6; q++)
        {
            // Frame and light get separate canvases, so they stay separate sprites.
            var f = new Canvas(160, 160, 1.6f);
            Marks.Frame(f, q);
            book.Sprite(frames, $"item_frame_{q}", f);
            var l = new Canvas(160, 160, 1.6f);
            Marks.Light(l, q);
            book.Sprite(frames, $"item_light_{q}", l);
        }
    }
}
