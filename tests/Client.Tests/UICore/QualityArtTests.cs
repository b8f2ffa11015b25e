/*
 * Measures the shipped art instead of a rendered screen. RingColour averages pixels from each
 * quality frame, the test checks the six means against rough hue rules, and Contrast then compares
 * each mean with the colours of every listed panel. Both packages must be added first, since the
 * art is looked up by URL.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.UICore;

/// <summary>The quality frames as a player sees them: their order readable at a glance and clear on every panel.</summary>
public sealed class QualityArtTests
{
    private static readonly string[] Panels = ["cell_bg", "pop_inner", "pop_panel", "panel_inner", "equip_slot_bg"];

    [Fact]
    public void Quality_frames_keep_the_usual_colour_order_and_stand_three_to_one_against_the_panels()
    {
        UIPackage.AddPackage("Res");
        UIPackage.AddPackage("Basic");
        // Quality q is stored at index q - 1, which is why the messages below print q + 1.
        var ring = Enumerable.Range(1, 6).Select(q => RingColour($"ui://Res/item_frame_{q}")).ToArray();
        var (white, green, blue, purple, orange, red) = (ring[0], ring[1], ring[2], ring[3], ring[4], ring[5]);
        Assert.True(Spread(white) < 40 && white.G > 170, $"quality 1 {white} is not a light grey");
        Assert.True(green.G > green.R + 60 && green.G > green.B + 60, $"quality 2 {green} is not green");
        Assert.True(blue.B > blue.R + 80 && blue.B > blue.G, $"quality 3 {blue} is not blue");
        Assert.True(purple.R > purple.G + 40 && purple.B > purple.G + 60, $"quality 4 {purple} is not purple");
        Assert.True(orange.R > orange.G && orange.G > orange.B + 60, $"quality 5 {orange} is not orange");
        Assert.True(red.R > red.G + 100 && red.G < 130, $"quality 6 {red} is not red");

        foreach (var name in Panels)
        {
            // A panel may live in either package; Res is tried first.
            var item = UIPackage.GetItemByURL($"ui://Res/{name}") ?? UIPackage.GetItemByURL($"ui://Basic/{name}");
            var art = Assert.IsType<Vantrel.Engine.UI.Art.ArtDesc>(item?.Art);
            // A panel can carry two colours, and the frame must stand out against each one that is
            // given.
            foreach (var panel in new[] { art.Color, art.Color2 }.Where(c => c != null))
            {
                Assert.True(Color.TryParse(panel, out var back));
                for (var q = 0; q < 6; q++)
                    Assert.True(Contrast(ring[q], back) >= 3, $"quality {q + 1} {ring[q]} on {name} {panel}: {Contrast(ring[q], back):0.00}:1");
            }
        }
    }

    /// <summary>The mean colour of the frame's opaque top edge, in the middle of the cell.</summary>
    private static Color RingColour(string url)
    {
        var art = UIPackage.GetItemByURL(url)!.Art!;
        Assert.Equal("sprite", art.Shape);
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(AssetRoot.Path, art.File! + ".png")));
        // The art's rectangle is x, y, width and height within the sheet. For a 100 by 100 frame
        // the loops read rows 0 to 5 and columns 30 to 69 of it, which avoids the corners.
        var (x0, y0, w, h) = ((int)art.Rect![0], (int)art.Rect[1], (int)art.Rect[2], (int)art.Rect[3]);
        var pixels = new List<Color>();
        for (var y = y0; y < y0 + h * 6 / 100; y++)
            for (var x = x0 + w * 3 / 10; x < x0 + w * 7 / 10; x++)
                if (image.GetPixel(x, y) is { A: > 230 } p) pixels.Add(p);
        // Average throws on an empty list, so this gives a clear failure first. It also catches a
        // frame under 17 pixels high, where h * 6 / 100 rounds down to no rows.
        Assert.NotEmpty(pixels);
        return new Color((byte)pixels.Average(p => p.R), (byte)pixels.Average(p => p.G), (byte)pixels.Average(p => p.B));
    }

    /// <summary>
    /// Largest channel minus smallest, so a grey gives a low value: (200, 190, 180) gives 20.
    /// </summary>
    private static int Spread(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    /// <summary>
    /// The WCAG contrast ratio, the same whichever colour comes first. It runs from 1 for equal
    /// luminance to 21 for black on white: (1 + 0.05) / (0 + 0.05).
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            // Undoes the sRGB curve. Values up to 10 take the linear branch, since 10 / 255 is
            // about 0.0392; from 11 on the power applies.
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }
}
