/*
 * Renders TestWindow through Raylib, saves a screenshot and compares its pixels with the
 * rectangles the layout reported. Layout is read while the runtime lives, after the frames have
 * run; the image is decoded once runtime and backend are disposed. Window turns design units into
 * window pixels, and Bright counts near-white pixels in the result.
 */
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI;
using UIWindow = Vantrel.Engine.UI.Window;

namespace Vantrel.Engine.Tests.UI;

/// <summary>Draws a sample window with Chinese text and an item list in the real Raylib window and reads the screenshot.</summary>
public sealed class RealWindowUITests
{
    [Fact]
    public void Chinese_text_and_item_cells_land_where_the_layout_puts_them()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        // A fresh folder per run holds the screenshot and is handed to the runtime; the finally
        // block deletes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("vantrel-ui-window-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            // Declared outside the using block because they are measured inside it and compared
            // with the image after it.
            Rect title, gap, cell;
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = "ui test", Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, UITestGame.RepoAssets));
                UIPackage.AddPackage(UITestGame.PackageFolder);
                var w = new UIWindow { ContentPane = (GComponent)UIPackage.CreateObject("Test", "TestWindow")! };
                w.CenterOn();
                w.Show();
                var content = w.ContentPane!;
                var text = content.Child<GTextField>("title");
                text.Text = "修仙之路";
                var list = content.Child<GList>("list");
                list.ItemRenderer = (i, c) => c.Icon = "ui://Test/icon_1";
                list.NumItems = 10;
                runtime.StepFrames(3);
                Assert.True(runtime.TakeScreenshot(shot), "the screenshot was not written");
                // Narrowed to the text's measured width, since the field itself may be wider than
                // its ink.
                title = Window(text.GlobalRect with { Width = text.TextWidth });
                var r = text.GlobalRect;
                // Starts 30 design units past the text's end and is 120 wide, so 15 and 60 window
                // pixels. No bright pixel there shows the ink ends where TextWidth says.
                gap = Window(new Rect(r.X + text.TextWidth + 30, r.Y, 120, r.Height));
                cell = Window(list.GetCell(6)!.GlobalRect);
            }

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            Assert.True(image.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 10, "the screenshot is blank");
            var inText = Bright(image, title);
            // At least about one pixel in twelve must be bright: a box of 80 by 24 pixels needs
            // more than 160.
            Assert.True(inText > title.Width * title.Height / 12, $"only {inText} bright pixels inside the title's box {title}");
            Assert.Equal(0, Bright(image, gap));
            // Offsets -3 to 3 around the cell's left edge at mid height, so a frame a few pixels
            // off after rounding is still found.
            var edge = Enumerable.Range(-3, 7).Select(dx => image.GetPixel((int)cell.X + dx, (int)(cell.Y + cell.Height / 2))).ToList();
            Assert.True(edge.Exists(p => p.B > 200 && p.R < 60 && p.G < 60), $"no quality-3 blue frame at the cell's left edge: {string.Join(" ", edge)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A design rectangle in the 540x960 window (half scale, no letterbox offset).</summary>
    private static Rect Window(Rect design) => new(design.X / 2, design.Y / 2, design.Width / 2, design.Height / 2);

    /// <summary>
    /// Right and bottom are exclusive, and each bound is truncated to a whole pixel.
    /// </summary>
    private static int Bright(Image image, Rect r)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var x = (int)r.X; x < (int)r.Right; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.R > 200 && p.G > 200 && p.B > 200) n++;
            }
        return n;
    }
}
