/*
 * Fills the items atlas, first with one icon per row of the item data file, then with fixed marks
 * for slots, stars, spirit quality, locks and the like. Each picture gets a new canvas whose scale
 * is its pixel size over 100, so the drawing methods work in the same 100 units at any size.
 */
using System.Text.Json;
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>Item icons, one cell each, 128 pixels for 100 design units, with the marks drawn beside them.</summary>
static class ItemSheet
{
    public static void Draw(ArtBook book)
    {
        var icons = book.NewAtlas("items", 2048);
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(book.Root, "assets", "Data", "Item.json"))))
        {
            // A row without one of the three properties read below throws and ends the run of this
            // method.
            foreach (var row in doc.RootElement.GetProperty("Item").EnumerateArray())
            {
                var id = row.GetProperty("ID").GetInt32();
                var name = row.GetProperty("Name").GetString() ?? "";
                // Values outside 1 to 6 are pulled to the nearest end: 0 draws as 1 and 9 as 6.
                var quality = Math.Clamp(row.GetProperty("Quality").GetInt32(), 1, 6);
                var c = new Canvas(128, 128, 1.28f);
                Items.Draw(c, id, name, quality);
                book.Sprite(icons, $"icon_{id}", c);
            }
        }
        for (var slot = 1; slot <= 4; slot++)
        {
            var c = new Canvas(128, 128, 1.28f);
            Gear.EmptyMark(c, slot);
            book.Sprite(icons, $"slot_mark_{slot}", c);
        }
        foreach (var (name, on) in new[] { ("star_mark", true), ("star_mark_off", false) })
        {
            var c = new Canvas(96, 96, 0.96f);
            Marks.Star(c, on);
            book.Sprite(icons, name, c);
        }
        for (var q = 1; q <= 4; q++)
        {
            var c = new Canvas(64, 64, 0.64f);
            Marks.SpiritQuality(c, q);
            book.Sprite(icons, $"jl_qh_{q}", c);
        }

        // The same star drawing as above at half the pixels, with an explicit size of 36 by 36.
        foreach (var (name, on) in new[] { ("chapter_star", true), ("chapter_star_off", false) })
        {
            var c = new Canvas(48, 48, 0.48f);
            Marks.Star(c, on);
            book.Sprite(icons, name, c, [36, 36]);
        }
        {
            var c = new Canvas(96, 96, 0.96f);
            Marks.Lock(c);
            book.Sprite(icons, "garden_lock", c);
            // A new canvas is needed, since painting on the old one would lay the arrow over the
            // lock.
            c = new Canvas(96, 96, 0.96f);
            Marks.Arrow(c);
            book.Sprite(icons, "equip_arrow", c);
            c = new Canvas(400, 400, 4f);
            Marks.Mine(c);
            book.Sprite(icons, "mining_mine", c);
        }
    }
}
