/*
 * Draws each badge on its own square canvas and hands it to the book for the icons atlas. The
 * local Badge helper holds the shared steps, so each call gives only a name, a pixel size, a disc
 * colour and the drawing method.
 */
using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>Badge icons: the city's buttons, the profile and settings, and a few window marks.</summary>
static class BadgeSheet
{
    public static void Draw(ArtBook book)
    {
        var badges = book.NewAtlas("icons", 2048);
        void Badge(string name, int px, string? disc, Action<Canvas> draw, Dictionary<string, Dictionary<string, object>>? into = null)
        {
            // Dividing by 100 makes every badge 100 design units wide, so one drawing fits any
            // pixel size.
            var c = new Canvas(px, px, px / 100f);
            // The disc must come first, because later paint covers it; null leaves the background
            // transparent.
            if (disc != null) Icons.Badge(c, disc);
            draw(c);
            book.Sprite(badges, name, c, into: into);
        }
        Badge("glyph_rank", 160, "#8f3b2e", Icons.Trophy);
        Badge("glyph_setting", 160, "#4a5568", Icons.Cog);
        Badge("glyph_ad", 96, "#c0392b", Icons.Play);
        Badge("glyph_garden", 160, "#2f7d32", Icons.Sprout);
        Badge("glyph_hangup", 160, "#7b5ea7", Icons.Hourglass);
        Badge("glyph_mining", 160, "#8d6e63", Icons.Pickaxe);
        Badge("glyph_role", 96, "#2d6a8f", Icons.Cultivator);
        Badge("glyph_equip", 96, "#8f6a2d", Icons.SwordAndShield);
        Badge("glyph_gongfa", 96, "#6a2d8f", Icons.Scroll);
        Badge("glyph_jianling", 96, "#2d8f7b", Icons.FlyingSword);
        Badge("glyph_bag", 96, "#8f2d4a", Icons.Pouch);
        Badge("head_bg", 192, "#3b5f8f", Icons.Portrait);
        // The same portrait as above, rendered again at 224 pixels rather than scaled up.
        Badge("profile_head", 224, "#3b5f8f", Icons.Portrait);
        Badge("profile_glyph_music", 128, "#5a3f8f", Icons.Note);
        Badge("profile_glyph_sound", 128, "#2f7a6a", Icons.Speaker);
        Badge("fusion_arrow", 128, "#5a2a86", Icons.Merge);
        Badge("skill_book", 160, "#3a2008", Icons.Book);
        Badge("track_meridian_mark", 128, null, Icons.Meridian);
        Badge("hangup_figure", 260, null, c => Figures.Meditating(c, 0));
        // The only call that passes a dictionary on to the book.
        Badge("emblem", 192, "#c9a86a", Icons.Lotus, book.Basic);
    }
}
