/*
 * Draws wing levels 1 to 20, each on a canvas 100 units wide and about 57 high, and names each
 * sprite by its level.
 */
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>The fighter's wings, one pair per wing level.</summary>
static class WingSheet
{
    public static void Draw(ArtBook book)
    {
        var wings = book.NewAtlas("wings", 1536);
        for (var lv = 1; lv <= 20; lv++)
        {
            var c = new Canvas(300, 170, 3f);
            Fighters.Wing(c, lv);
            book.Sprite(wings, $"AniWing{lv}", c, [300, 170]);
        }
    }
}
