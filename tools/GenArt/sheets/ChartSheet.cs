/*
 * Draws the chart's square pictures from one table of name, size and drawing method, so a new
 * picture needs only a new row.
 */
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>The map chart's stages, stepping stones and scenery.</summary>
static class ChartSheet
{
    public static void Draw(ArtBook book)
    {
        var chart = book.NewAtlas("chart", 1024);
        foreach (var (name, size, draw) in new (string, int, Action<Canvas>)[]
        {
            ("chapter_node", 200, c => Chart.Node(c, open: true)), ("chapter_node_locked", 200, c => Chart.Node(c, open: false)),
            ("chapter_step", 64, Chart.Step), ("scene_pine", 200, Chart.Pine), ("scene_rock", 160, Chart.Rock),
            ("scene_shrine", 200, Chart.Shrine), ("scene_cloud", 240, Chart.Cloud),
        })
        {
            // The scale follows the size, keeping each drawing 100 units wide: 64 pixels give 0.64
            // a unit.
            var c = new Canvas(size, size, size / 100f);
            draw(c);
            book.Sprite(chart, name, c);
        }
    }
}
