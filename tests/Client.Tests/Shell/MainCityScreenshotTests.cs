using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

/// <summary>The game's screens in the real Raylib window: each screenshot shows its Chinese labels where the layout puts them.</summary>
public sealed class MainCityScreenshotTests
{
    /// <summary>When set, the screenshots are also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    [Fact]
    public void The_main_city_shows_its_labels() => Shoot("maincity", () =>
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
        RoleInfo.Instance.AdFree = 0;
        RoleInfo.Instance.ADRecordUpdate(new ADRecordMSG { ADCount = 3, ADTotal = 3, ADMax = 20 });
        var city = new MainCity();
        ViewMgr.Instance.Open(city, null);
        return new[] { "btn_role", "btn_equip", "btn_gongfa", "btn_jianling", "btn_bag", "btn_rank", "YaoYuanBtn", "btn_challenge" }
            .Select(name => ((GComponent)city.ContentPane!.GetChild(name)!).Child<GTextField>("title"))
            .ToList();
    }, gap: new Rect(470, 1660, 140, 16));

    [Fact]
    public void The_consent_window_shows_its_title_and_buttons() => Shoot("consent", () =>
    {
        var consent = new PolicyPanel();
        consent.Show();
        var content = consent.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GButton>("btnAgree").Child<GTextField>("title"),
            content.Child<GButton>("btnDisagree").Child<GTextField>("title")];
    }, gap: new Rect(40, 1700, 1000, 100));

    /// <summary>Builds a screen, takes a screenshot and checks each text's box is lit and the gap is not.</summary>
    private static void Shoot(string name, Func<List<GTextField>> build, Rect gap)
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
            }
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            Assert.True(image.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 50, "the screenshot is blank");
            foreach (var label in labels)
            {
                int ink = InkPixels(image, label);
                Assert.True(ink > label.Width * label.Height / 40, $"only {ink} text pixels inside {label}");
            }
            Assert.Equal(0, Count(image, WindowRect(gap), IsLabelPixel));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Nothing light is drawn in the gaps: light pixels there would be stray text.
    private static bool IsLabelPixel(Color p) => p.R > 200 && p.G > 190;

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

    /// <summary>The drawn text's own box in the 540x960 window (half scale).</summary>
    private static Rect TextBox(GTextField text)
    {
        var r = text.GlobalRect;
        var width = Math.Min(r.Width, text.TextWidth);
        return WindowRect(new Rect(r.X + (r.Width - width) / 2, r.Y + r.Height * 0.25f, width, r.Height * 0.5f));
    }

    private static Rect WindowRect(Rect design) => new(design.X / 2, design.Y / 2, design.Width / 2, design.Height / 2);

    private static int Count(Image image, Rect r, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var x = (int)r.X; x < (int)r.Right; x++)
                if (match(image.GetPixel(x, y))) n++;
        return n;
    }
}
