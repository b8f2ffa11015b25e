using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Text;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The mining window in the real Raylib window.</summary>
public sealed class MiningScreenshotTests
{
    /// <summary>When set, the screenshots are also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    [Fact]
    public void The_mining_window_shows_its_time_yields_and_rewards() => Shoot("mining", _ =>
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
        RoleInfo.Instance.MiningUpdate(new MiningMSG
        {
            MiningTime = 1830, MiningTimeMax = 3600,
            MiningReward = [new ItemMSG { Uid = 206301, Id = 206301, Num = 12 }, new ItemMSG { Uid = 1, Id = 1, Num = 240 }],
        });
        var panel = new MiningPanel();
        ViewMgr.Instance.Open(panel, null);
        var content = panel.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GTextField>("miningTxt"),
            content.Child<GButton>("SureBtn").Child<GTextField>("title")];
    });

    /// <summary>Builds a screen, takes a screenshot and checks that each text's box holds drawn glyphs.</summary>
    private static void Shoot(string name, Func<Runtime, List<GTextField>> build)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-mining-screen-").FullName;
        try
        {
            var shot = Path.Combine(folder, name + ".png");
            List<Rect> labels;
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = name, Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, AssetRoot.Path));
                var texts = build(runtime);
                runtime.StepFrames(3);
                Assert.True(runtime.TakeScreenshot(shot), "the screenshot was not written");
                labels = texts.Select(TextBox).ToList();
                ViewMgr.Instance.CloseAll();
            }
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
                File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);

            var image = PngDecoder.Decode(File.ReadAllBytes(shot));
            foreach (var label in labels)
            {
                int ink = InkPixels(image, label);
                Assert.True(ink > label.Width * label.Height / 40, $"only {ink} text pixels inside {label}");
            }
        }
        finally
        {
            RoleInfo.Instance.MiningUpdate(new MiningMSG());
            Directory.Delete(folder, recursive: true);
        }
    }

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
        var x = text.Style.Align == TextAlign.Left ? r.X : r.X + (r.Width - width) / 2;
        return new Rect(x / 2, (r.Y + r.Height * 0.25f) / 2, width / 2, r.Height * 0.5f / 2);
    }
}
