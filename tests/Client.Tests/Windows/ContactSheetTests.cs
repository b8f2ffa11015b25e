using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// Every window of the game opened in turn in the real 540x960 window, each screenshot tiled into one contact sheet
/// in the test output folder for a maintainer to look at (its path is written to the test output; the full-size shots
/// lie beside it).
/// </summary>
public sealed class ContactSheetTests
{
    private static readonly ItemMSG Sword = new() { Uid = 1_000_000_001, Id = 301101, Num = 1, QH = 7, Star = 2, SZ = 1, JLQH = 5, JLLv = 3, PY = 40, TS = 25 };
    private static readonly ItemMSG Pill = new() { Uid = 204001, Id = 204001, Num = 30 };

    /// <summary>Each window by its view name and how it is opened, pop-ups over the main city.</summary>
    private static readonly (string Name, Action Open)[] Windows =
    [
        ("MainCity", () => { }),
        ("BagPanel", () => Open(new BagPanel())),
        ("ItemTips", () => { Open(new BagPanel()); Open(new ItemTips(), Sword); }),
        ("ItemTips2", () => Open(new ItemTips2(), Pill)),
        ("RankItemTips", () => { Open(new RankPanel()); Open(new RankItemTips(), Sword); }),
        ("ChapterPanel", () => Open(new ChapterPanel())),
        ("EquipPanel", () => Open(new EquipPanel())),
        ("EquipInfo", () => Open(new EquipInfoPanel(), Sword)),
        ("HangUpPanel", () => Open(new HangUpPanel())),
        ("TreasureBoxPanel", () => Open(new TreasureBoxPanel(), 1)),
        ("RankPanel", () => Open(new RankPanel())),
        ("RewardPanel", () => Open(new RewardPanel())),
        ("PlayerInfoPanel", () => Open(new PlayerInfoPanel())),
        ("RenamePanel", () => { Open(new PlayerInfoPanel()); Open(new RenamePanel()); }),
        ("SettingPanel", () => Open(new SettingPanel())),
        ("RolePanel", () => Open(new RolePanel())),
        ("SkillPanel", () => Open(new SkillPanel())),
        ("SwordSpiritPanel", () => Open(new SwordSpiritPanel())),
        ("YaoYuanPanel", () => Open(new YaoYuanPanel())),
        ("PlantPanel", () => { Open(new YaoYuanPanel()); Open(new PlantPanel(), 3); }),
        ("LianDanPanel", () => { Open(new YaoYuanPanel()); Open(new LianDanPanel()); }),
        ("MiningPanel", () => Open(new MiningPanel())),
        ("GameEnd", () => Open(new GameEnd(), true)),
        ("RebirthPanel", () => Open(new RebirthPanel())),
        ("NetClosePanel", () => Open(new NetClosePanel())),
        ("ConnectionPanel", () => Open(new ConnectionPanel())),
        ("MsgTips", () => MsgTips.Show("今日观看广告次数: 3/20")),
        ("TipsMessage", () => TipsMessage.Tips("强化成功")),
        ("PowerUp", () => PowerUp.Tips(1200, 1260)),
        ("GetItemTips", () => { GetItemTips.Item = Pill; GetItemTips.ShowTips(); }),
    ];

    [Fact]
    public void Every_window_is_shot_in_the_real_window_and_tiled_into_one_sheet()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        var folder = Path.Combine(AppContext.BaseDirectory, "contact-sheet");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var sheet = Path.Combine(folder, "contact-sheet.png");
        var shots = new List<(string Name, string File)>();
        var size = (Width: 0, Height: 0);
        try
        {
            using var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Title = "contact sheet", Audio = false });
            using var runtime = new Runtime(backend, RuntimeOptions.Isolated(Path.Combine(folder, "state"), AssetRoot.Path));
            FillModel();
            WindowScreenshot.LoadUI();
            foreach (var (name, open) in Windows)
            {
                ViewMgr.Instance.CloseAll();
                ViewMgr.Instance.Open(new MainCity(), null);
                open();
                // Long enough for the notices' opening animations to show them.
                runtime.StepFrames(20);
                shots.Add((name, Shoot(runtime, folder, name)));
                // The notices outlive the next main city: close them so each shot shows one window.
                ViewMgr.Instance.Close("TipsMessage");
                ViewMgr.Instance.Close("GetItemTips");
            }
            BattleComponents.Register(runtime.Registry);
            BattleMain.MapId = 1;
            runtime.LoadScene(BattleMain.BattleScene);
            runtime.StepSeconds(3);
            shots.Add(("BattlePanel", Shoot(runtime, folder, "BattlePanel")));
            size = ContactSheet.Write(shots, 8, sheet);
        }
        finally
        {
            ResetModel();
        }

        TestContext.Current.TestOutputHelper?.WriteLine("contact sheet: " + sheet);
        TestContext.Current.SendDiagnosticMessage("contact sheet: {0}", sheet);
        Assert.True(File.Exists(sheet), "no contact sheet");
        Assert.Equal((8 * 270, (shots.Count + 7) / 8 * (480 + 28)), size);
        foreach (var (name, file) in shots)
        {
            var shot = PngDecoder.Decode(File.ReadAllBytes(file));
            Assert.True(shot.Rgba.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 50, $"the shot of {name} is blank");
        }
    }

    private static void Open(BaseWindow window, object? data = null) => ViewMgr.Instance.Open(window, data);

    private static string Shoot(Runtime runtime, string folder, string name)
    {
        var file = Path.Combine(folder, name + ".png");
        Assert.True(runtime.TakeScreenshot(file), $"the screenshot of {name} was not written");
        return file;
    }

    // Enough of a player for every window to have something to show.
    private static void FillModel()
    {
        var now = TimeUtils.GetServTime();
        RoleInfo.Instance.RoleName = "青云道长";
        RoleInfo.Instance.Uid = 42;
        RoleInfo.Instance.UidKey = "abcdefghijklmnopqrstuvwx";
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, Sword, Pill, new ItemMSG { Uid = 205001, Id = 205001, Num = 3 },
            new ItemMSG { Uid = 1_000_000_002, Id = 302101, Num = 1, Quality = 4 }], false);
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG
        {
            Lv = 2, Exp = 60,
            Crops = new() { [1] = new CropMSG { Id = 205001, Time = now - 5 }, [2] = new CropMSG { Id = 205002, Time = now + 600 } },
        });
        RoleInfo.Instance.MiningUpdate(new MiningMSG
        {
            MiningTime = 1830, MiningTimeMax = 3600,
            MiningReward = [new ItemMSG { Uid = 206301, Id = 206301, Num = 12 }, new ItemMSG { Uid = 1, Id = 1, Num = 240 }],
        });
        RankPanel.Ranks = [new RankMSG { Type = 2, MeRank = 2, Ranks = [Row(1, 30, "青云道长", 301101, 302101), Row(2, 12, "柳寒烟", 303101), Row(3, 5, "洛星辰")] }];
        RewardPanel.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 15000 }, Pill];
        GameEnd.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 3000 }, Pill];
        GameEnd.GameStar = 3;
        TreasureBoxPanel.Items = [Pill];
    }

    private static void ResetModel()
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG { Lv = 1 });
        RoleInfo.Instance.MiningUpdate(new MiningMSG());
        RankPanel.Ranks = [];
        RewardPanel.Items = [];
        GameEnd.Items = null;
        GameEnd.GameStar = 0;
        TreasureBoxPanel.Items = null;
        GetItemTips.Item = null;
    }

    private static RankItemMSG Row(int rank, int level, string name, params int[] equips) => new()
    {
        Uid = rank, Rank = rank, Val = level, RoleName = name,
        Equips = equips.Select(id => new ItemMSG { Uid = 1_000_000_000 + id, Id = id, Num = 1, QH = 3 }).ToList(),
    };
}
