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

/// <summary>The bag, an item pop-up and the idle-earnings window over the main city in the real Raylib window.</summary>
public sealed class BagIdleScreenshotTests
{
    /// <summary>When set, the screenshots are also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    [Fact]
    public void The_bag_and_an_equipment_pop_up_show_their_texts() => Shoot("bag", () =>
    {
        var sword = new ItemMSG { Uid = 1_000_000_001, Id = 301101, Num = 1, QH = 7, Star = 2, SZ = 1, JLQH = 5, JLLv = 3, PY = 40, TS = 25 };
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, sword,
            new ItemMSG { Uid = 204001, Id = 204001, Num = 30 }, new ItemMSG { Uid = 205001, Id = 205001, Num = 3 },
            new ItemMSG { Uid = 1_000_000_002, Id = 302101, Num = 1, Quality = 4 },
        ], false);
        OpenCity();
        var bag = new BagPanel();
        ViewMgr.Instance.Open(bag, null);
        var tips = new ItemTips();
        ViewMgr.Instance.Open(tips, sword);
        return [bag.ContentPane!.Child<GTextField>("title"), tips.Content.itemName, tips.Content.Power,
            tips.Content.UseBtn.Child<GTextField>("title")];
    });

    [Fact]
    public void The_bag_shows_its_tabs_and_cells() => Shoot("bagtab", () =>
    {
        var many = Enumerable.Range(0, 12).Select(i => new ItemMSG { Uid = 1_000_000_001 + i, Id = 301101 + i % 2, Num = 1, QH = i, Quality = 1 + i % 6 });
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, new ItemMSG { Uid = 204001, Id = 204001, Num = 30 }, .. many], false);
        OpenCity();
        var bag = new BagPanel();
        ViewMgr.Instance.Open(bag, null);
        var tabs = bag.ContentPane!.Child<GList>("tab").Cells.Cast<GButton>().Select(b => b.Child<GTextField>("title"));
        return [bag.ContentPane!.Child<GTextField>("title"), bag.ContentPane!.Child<GTextField>("hint"), .. tabs];
    });

    [Fact]
    public void The_idle_earnings_window_shows_its_time_and_buttons() => Shoot("hangup", () =>
    {
        RoleInfo.Instance.Level = 13;
        RoleInfo.Instance.HangUpTime = TimeUtils.GetServTime() - 47 * 60 - 20;
        OpenCity();
        var panel = new HangUpPanel();
        ViewMgr.Instance.Open(panel, null);
        var content = panel.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GTextField>("hanguptxt"),
            content.Child<GButton>("SureBtn").Child<GTextField>("title"), content.Child<GButton>("AdBtn").Child<GTextField>("title")];
    });

    private static void OpenCity()
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
        ViewMgr.Instance.Open(new MainCity(), null);
    }

    /// <summary>Builds a screen, takes a screenshot and checks that each text's box holds drawn glyphs.</summary>
    private static void Shoot(string name, Func<List<GTextField>> build)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-bagidle-screen-").FullName;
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
            foreach (var label in labels)
            {
                int ink = InkPixels(image, label);
                Assert.True(ink > label.Width * label.Height / 40, $"only {ink} text pixels inside {label}");
            }
        }
        finally
        {
            RoleInfo.Instance.BagUpdate([], false);
            RoleInfo.Instance.Level = 1;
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
