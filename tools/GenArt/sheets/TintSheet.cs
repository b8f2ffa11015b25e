using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>Whole images for the battle scene's sprites, which tint them with their own colours.</summary>
static class TintSheet
{
    public static void Draw(ArtBook book)
    {
        foreach (var (name, draw) in new (string, Action<Canvas>)[] { ("soft", Scenery.Soft), ("bush", Scenery.Bush) })
        {
            var c = new Canvas(128, 128, 1.28f);
            draw(c);
            book.NewAtlas(name, 128).Add(c);
        }
    }
}
