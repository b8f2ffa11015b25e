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

/// <summary>The equipment window's pages and its detail pop-up over the main city in the real Raylib window.</summary>
public sealed class EquipScreenshotTests
{
    /// <summary>When set, the screenshots are also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    private static readonly ItemMSG Sword = new() { Uid = 1_000_000_001, Id = 301101, Num = 1, Quality = 3, QH = 7, Star = 2 };

    [Theory]
    [InlineData(0, "QHBtn")]
    [InlineData(1, "QHBtn")]
    [InlineData(2, "UpgradeBtn")]
    public void Each_page_of_the_equipment_window_shows_its_texts(int page, string button) => Shoot("equip" + page, () =>
    {
        var panel = OpenPanel();
        ClickSlot(panel, 0);
        panel.tab.SelectedIndex = page;
        panel.tab.OnClickItem.Call(panel.tab.GetCell(page));
        var content = panel.ContentPane!;
        var tabs = panel.tab.Cells.Cast<GButton>().Select(b => b.Child<GTextField>("title"));
        List<GTextField> texts = [content.Child<GTextField>("title"), content.Child<GTextField>("slotHint"), .. tabs];
        if (page > 0)
            texts.Add(((GButton)UIDriver.Get(content, button)).Child<GTextField>("title"));
        return texts;
    });

    [Fact]
    public void The_detail_pop_up_shows_the_worn_piece() => Shoot("equipinfo", () =>
    {
        var panel = OpenPanel();
        ClickSlot(panel, 0);
        ClickSlot(panel, 0);
        Assert.True(ViewMgr.Instance.TryGetView(EquipInfoPanel.View, out var window));
        var info = (EquipInfoPanel)window;
        return [info.itemName, info.Power, info.PutOutBtn.Child<GTextField>("title")];
    });

    // The real window takes no simulated input: the list's click event is raised as its input would raise it.
    private static void ClickSlot(EquipPanel panel, int index) => panel.Equips.OnClickItem.Call(panel.Equips.GetCell(index));

    private static EquipPanel OpenPanel()
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, new ItemMSG { Uid = 206201, Id = 206201, Num = 30 },
            new ItemMSG { Uid = 206301, Id = 206301, Num = 1 },
            .. Enumerable.Range(0, 7).Select(i => new ItemMSG { Uid = 1_000_000_010 + i, Id = 302101 + i % 2, Num = 1, Quality = 1 + i % 6 }),
        ], false);
        RoleInfo.Instance.EquipUpdate([Sword, new ItemMSG { Uid = 1_000_000_002, Id = 303101, Num = 1, Quality = 5, QH = 12 }], false);
        ViewMgr.Instance.Open(new MainCity(), null);
        var panel = new EquipPanel();
        ViewMgr.Instance.Open(panel, null);
        Runtime.Current.Step();
        return panel;
    }

    /// <summary>Builds a screen, takes a screenshot and checks that each text's box holds drawn glyphs.</summary>
    private static void Shoot(string name, Func<List<GTextField>> build)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-equip-screen-").FullName;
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
            RoleInfo.Instance.EquipUpdate([], false);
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
