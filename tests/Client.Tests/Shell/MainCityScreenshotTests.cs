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

/// <summary>The main city in the real Raylib window: the screenshot shows its Chinese labels where the layout puts them.</summary>
public sealed class MainCityScreenshotTests
{
    /// <summary>When set, the screenshot is also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    [Fact]
    public void The_main_city_shows_its_labels()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-maincity-").FullName;
        try
        {
            var shot = Path.Combine(folder, "maincity.png");
            List<Rect> labels;
            Rect gap;
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = "main city", Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, AssetRoot.Path));
                ConfigTables.InitAll();
                UIPackage.AddPackage("Res");
                foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
                RoleInfo.Instance.AdFree = 0;
                RoleInfo.Instance.ADRecordUpdate(new ADRecordMSG { ADCount = 3, ADTotal = 3, ADMax = 20 });
                var city = new MainCity();
                ViewMgr.Instance.Open(city, null);
                runtime.StepFrames(3);
                Assert.True(runtime.TakeScreenshot(shot), "the screenshot was not written");
                var content = city.ContentPane!;
                labels = new[] { "btn_role", "btn_equip", "btn_gongfa", "btn_jianling", "btn_bag", "btn_rank", "YaoYuanBtn" }
                    .Select(name => Window(((GComponent)content.GetChild(name)!).Child<GTextField>("title")))
                    .ToList();
                var challenge = ((GComponent)content.GetChild("btn_challenge")!).Child<GTextField>("title");
                labels.Add(Window(challenge));
                gap = WindowRect(new Rect(470, 1660, 140, 16));
            }
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, "maincity.png"), overwrite: true);

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            Assert.True(image.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 50, "the screenshot is blank");
            foreach (var label in labels)
            {
                int lit = Count(image, label, p => p.R > 200 && p.G > 190);
                Assert.True(lit > label.Width * label.Height / 40, $"only {lit} label pixels inside {label}");
            }
            Assert.Equal(0, Count(image, gap, p => p.R > 200 && p.G > 190));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The drawn text's own box in the 540x960 window (half scale).</summary>
    private static Rect Window(GTextField text)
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
