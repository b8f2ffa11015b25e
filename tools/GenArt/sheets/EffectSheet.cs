using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>Looping effects, frames of a loop shown as animations, and the city's challenge button that carries one.</summary>
static class EffectSheet
{
    private const int Steps = 8;

    public static void Draw(ArtBook book)
    {
        var fx = book.NewAtlas("effects", 2048);
        for (var lv = 7; lv <= 18; lv++)
        {
            var level = lv;
            Loop(book, fx, $"AniQH{lv}", 172, 8, (c, phase) => Effects.Strengthen(c, level, phase));
        }
        Loop(book, fx, "AniSZ", 184, 6, Effects.SwordSpirit);
        Loop(book, fx, "AniBaoX", 220, 10, Effects.Treasure);
        // The city's challenge button: a gold pill, pressed and not, and glints that come and go along its rim.
        WideLoop(book, fx, "big_btn_fx", 560, 250, 2.5f, 6, Effects.ButtonGlints);
        foreach (var (name, down) in new[] { ("big_btn_bg", false), ("big_btn_bg_down", true) })
        {
            var c = new Canvas(480, 170, 1.7f);
            Buttons.BigGold(c, down);
            book.Sprite(fx, name, c, [480, 170]);
        }
    }

    private static void Loop(ArtBook book, Atlas fx, string name, int size, float fps, Action<Canvas, float> draw) =>
        WideLoop(book, fx, name, size, size, size / 100f, fps, draw);

    private static void WideLoop(ArtBook book, Atlas fx, string name, int width, int height, float unit, float fps, Action<Canvas, float> draw)
    {
        var names = new string[Steps];
        for (var f = 0; f < Steps; f++)
        {
            var c = new Canvas(width, height, unit);
            draw(c, f / (float)Steps);
            names[f] = $"{name}_{f}";
            book.Sprite(fx, names[f], c);
        }
        book.Animation(name, names, fps, [width, height]);
    }
}
