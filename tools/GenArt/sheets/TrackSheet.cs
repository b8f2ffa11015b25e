/*
 * Draws nine bone nodes and five element nodes for every tier, 14 sprites a tier, all in the
 * tracks atlas.
 */
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>The root-bone and five-elements nodes, by position and tier of level.</summary>
static class TrackSheet
{
    public static void Draw(ArtBook book)
    {
        var trackNodes = book.NewAtlas("tracks", 2048);
        // Tiers count from 0 and positions from 1, and both go into the sprite name, as in
        // gengu_node_9_0.
        for (var tier = 0; tier < TrackNodes.Tiers; tier++)
        {
            for (var pos = 1; pos <= 9; pos++)
            {
                var c = new Canvas(180, 180, 1.8f);
                TrackNodes.Bone(c, pos, tier);
                book.Sprite(trackNodes, $"gengu_node_{pos}_{tier}", c, [180, 180]);
            }
            for (var pos = 1; pos <= 5; pos++)
            {
                var c = new Canvas(180, 180, 1.8f);
                TrackNodes.Element(c, pos, tier);
                book.Sprite(trackNodes, $"wuxing_node_{pos}_{tier}", c, [180, 180]);
            }
        }
    }
}
