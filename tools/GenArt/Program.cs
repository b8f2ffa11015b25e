// Writes the game's generated art: item icons, badge icons of the buttons and windows, quality frames and lights,
// stars, the battle's fighter, monsters, boss, bullets and wings, the role tracks' nodes, the map chart's stages and
// scenery, the challenge button, and the looping effects, as PNG atlases under
// assets/UI/Res/art/ with the package items that address them (shell.res.json of the Res and Basic packages).
// Run from the repository root after the item table changes: dotnet run --project tools/GenArt
// (an optional argument after -- names another root folder).
// Output is deterministic: the same code always writes the same files.
using Vantrel.Tools.GenArt.Kit;
using Vantrel.Tools.GenArt.Sheets;

namespace Vantrel.Tools.GenArt;

static class Program
{
    public static void Main(string[] args)
    {
        var book = new ArtBook(args.Length > 0 ? args[0] : ".");
        ItemSheet.Draw(book);
        FrameSheet.Draw(book);
        var battle = BattleSheet.Draw(book);
        FigureSheet.Draw(book);
        ChartSheet.Draw(book);
        TrackSheet.Draw(book);
        WingSheet.Draw(book);
        // The package items keep the order they were first drawn in, so the chests stay after the wings.
        BattleSheet.Chests(book, battle);
        TintSheet.Draw(book);
        EffectSheet.Draw(book);
        BadgeSheet.Draw(book);
        book.Write();
    }
}
