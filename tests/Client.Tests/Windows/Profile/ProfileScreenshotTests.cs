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

namespace Vantrel.Client.Tests.Windows.Profile;

/// <summary>The player card and the rankings in the real Raylib window: their labels are drawn where the layout puts them.</summary>
public sealed class ProfileScreenshotTests
{
    /// <summary>When set, the screenshots are also copied into this folder for a person to look at.</summary>
    private const string KeepVariable = "VANTREL_SCREENSHOT_DIR";

    [Fact]
    public void The_rankings_show_their_rows_and_the_players_place() => Shoot("rankings", () =>
    {
        RankPanel.Ranks =
        [
            new RankMSG
            {
                Type = 2, MeRank = 2,
                Ranks = [Row(1, 30, "青云道长", 301101, 302101), Row(2, 12, "柳寒烟", 303101), Row(3, 5, "洛星辰")],
            },
        ];
        var panel = new RankPanel();
        ViewMgr.Instance.Open(panel, null);
        var list = panel.ContentPane!.Child<GList>("RankList");
        var rows = list.Cells.Cast<RankItem>().ToList();
        return [panel.ContentPane!.Child<GTextField>("title"), panel.ContentPane!.Child<GTextField>("myrank"),
            .. rows.Select(r => r.role), .. rows.Select(r => r.val)];
    });

    [Fact]
    public void The_player_card_shows_name_id_and_key() => Shoot("playerinfo", () =>
    {
        RoleInfo.Instance.RoleName = "青云道长";
        RoleInfo.Instance.Uid = 42;
        RoleInfo.Instance.UidKey = "abcdefghijklmnopqrstuvwx";
        var info = new PlayerInfoPanel();
        ViewMgr.Instance.Open(info, null);
        var content = info.ContentPane!;
        string[] names = ["title", "RoleName", "RoleUid", "RoleUidKey", "giftTitle", "Qqun"];
        return names.Select(content.Child<GTextField>).ToList();
    });

    [Fact]
    public void The_reward_window_shows_its_title_and_button() => Shoot("reward", () =>
    {
        RewardPanel.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 15000 }, new ItemMSG { Uid = 204001, Id = 204001, Num = 3 }];
        var reward = new RewardPanel();
        ViewMgr.Instance.Open(reward, null);
        var root = reward.ContentPane!;
        return [root.Child<GTextField>("title"), root.Child<GButton>("SureBtn").Child<GTextField>("title")];
    });

    [Fact]
    public void The_settings_show_both_switches() => Shoot("settings", () =>
    {
        var settings = new SettingPanel();
        ViewMgr.Instance.Open(settings, null);
        var root = settings.ContentPane!;
        return [root.Child<GTextField>("title"), root.Child<GTextField>("bgmLabel"), root.Child<GTextField>("vfxLabel")];
    });

    private static RankItemMSG Row(int rank, int level, string name, params int[] equips) => new()
    {
        Uid = rank, Rank = rank, Val = level, RoleName = name,
        Equips = equips.Select(id => new ItemMSG { Uid = 1_000_000_000 + id, Id = id, Num = 1, QH = 3 }).ToList(),
    };

    /// <summary>Builds a screen, takes a screenshot and checks that each text's box holds drawn glyphs.</summary>
    private static void Shoot(string name, Func<List<GTextField>> build)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Directory.CreateTempSubdirectory("vantrel-profile-screen-").FullName;
        var ranksBefore = RankPanel.Ranks;
        var itemsBefore = RewardPanel.Items;
        try
        {
            var shot = Path.Combine(folder, name + ".png");
            List<Rect> labels;
            using (var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = name, Audio = false }))
            {
                using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, AssetRoot.Path));
                ConfigTables.InitAll();
                UIPackage.AddPackage("Res");
                foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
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
        }
        finally
        {
            RankPanel.Ranks = ranksBefore;
            RewardPanel.Items = itemsBefore;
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

    /// <summary>The drawn text's own box in the 540x960 window (half scale), by its alignment.</summary>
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
        return new Rect(x / 2, (r.Y + r.Height * 0.25f) / 2, width / 2, r.Height * 0.25f);
    }
}
