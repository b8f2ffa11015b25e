using Vantrel.Client.App;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Text;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>Screenshots of the real Raylib window and the checks that its texts were drawn.</summary>
internal static class WindowScreenshot
{
    /// <summary>When set, the screenshots are also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    /// <summary>Loads the tables and the game's UI package with its component bindings.</summary>
    public static void LoadUI()
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
    }

    /// <summary>Loads the UI and opens the main city under the screen being tested.</summary>
    public static void OpenCity()
    {
        LoadUI();
        ViewMgr.Instance.Open(new MainCity(), null);
    }

    /// <summary>
    /// Builds a screen in a 540x960 window, takes a screenshot and checks that it is not blank and that each
    /// text's box holds drawn glyphs; returns the screenshot for further checks. <paramref name="reset"/> puts
    /// the shared state back afterwards, whatever happened.
    /// </summary>
    public static Image Shoot(string name, Func<List<GTextField>> build, Action? reset = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-screen-").FullName;
        try
        {
            var shot = Path.Combine(folder, name + ".png");
            List<Rect> labels;
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = name, Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, AssetRoot.Path));
                var texts = build();
                runtime.StepFrames(3);
                Assert.True(runtime.TakeScreenshot(shot), "the screenshot was not written");
                labels = texts.Select(TextBox).ToList();
                ViewMgr.Instance.CloseAll();
            }
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            Assert.True(image.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 50, "the screenshot is blank");
            foreach (var label in labels)
            {
                var ink = InkPixels(image, label);
                Assert.True(ink > label.Width * label.Height / 40, $"only {ink} text pixels inside {label}");
            }
            return image;
        }
        finally
        {
            reset?.Invoke();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A rectangle in the 1080x1920 design as it lands in the 540x960 window.</summary>
    public static Rect WindowRect(Rect design) => new(design.X / 2, design.Y / 2, design.Width / 2, design.Height / 2);

    /// <summary>Pixels of the box that stand out from its most common colour: the glyphs over their background.</summary>
    private static int InkPixels(Image image, Rect r)
    {
        var pixels = new List<Color>();
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var x = (int)r.X; x < (int)r.Right; x++)
                pixels.Add(image.GetPixel(x, y));
        var back = pixels.GroupBy(p => (p.R / 16, p.G / 16, p.B / 16)).MaxBy(g => g.Count())!.First();
        return pixels.Count(p => Math.Abs(p.R - back.R) + Math.Abs(p.G - back.G) + Math.Abs(p.B - back.B) > 150);
    }

    /// <summary>The drawn text's own box in the window, by its alignment: the middle half of its line height.</summary>
    private static Rect TextBox(GTextField text)
    {
        var r = text.GlobalRect;
        var width = Math.Min(r.Width, text.TextWidth);
        var x = text.Style.Align switch
        {
            TextAlign.Center => r.X + (r.Width - width) / 2,
            TextAlign.Right => r.Right - width,
            _ => r.X,
        };
        return WindowRect(new Rect(x, r.Y + r.Height * 0.25f, width, r.Height * 0.5f));
    }
}
