using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// Tiles screenshots, at half their size, into one labelled PNG with Raylib's image functions (a window must be open
/// for its font).
/// </summary>
internal static class ContactSheet
{
    private const int LabelHeight = 28;

    /// <summary>Writes the shots, all of one size, in rows of <paramref name="columns"/>, each under its name.</summary>
    /// <returns>The sheet's width and height.</returns>
    public static (int Width, int Height) Write(IReadOnlyList<(string Name, string File)> shots, int columns, string output)
    {
        var first = Rl.LoadImage(shots[0].File);
        var (w, h) = (first.Width / 2, first.Height / 2);
        Rl.UnloadImage(first);
        var rows = (shots.Count + columns - 1) / columns;
        var sheet = Rl.GenImageColor(columns * w, rows * (h + LabelHeight), new Color(40, 40, 48, 255));
        try
        {
            for (var i = 0; i < shots.Count; i++)
            {
                var (x, y) = (i % columns * w, i / columns * (h + LabelHeight));
                var shot = Rl.LoadImage(shots[i].File);
                Rl.ImageDraw(ref sheet, shot, new Rectangle(0, 0, shot.Width, shot.Height), new Rectangle(x, y + LabelHeight, w, h), Color.White);
                Rl.UnloadImage(shot);
                Rl.ImageDrawText(ref sheet, shots[i].Name, x + 8, y + 4, 20, Color.White);
            }
            if (!Rl.ExportImage(sheet, output)) throw new IOException($"the contact sheet {output} was not written");
            return (sheet.Width, sheet.Height);
        }
        finally
        {
            Rl.UnloadImage(sheet);
        }
    }
}
