/*
 * Supplies a table of named actions that each bring one window, or one page or state of it, onto
 * the screen, along with the player data to fill them. A caller runs FillModel once, then for each
 * entry calls CloseAll, opens the main city and invokes the action, and finally calls ResetModel.
 * The data lives in RoleInfo and in static fields of the window classes, so it outlasts any single
 * window and would leak into later tests without the reset. Start-up windows bypass ViewMgr and
 * are tracked here so that CloseAll reaches them too.
 */
using Vantrel.Client.App;
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Client.UI.Windows.Mining;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Client.UI.Windows.Skills;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Vantrel.Engine.UI;

namespace Vantrel.Client.Tests.Windows;

/// <summary>Every window of the game with a player to fill it: how each is opened, pop-ups over the main city.</summary>
internal static class EveryWindow
{
    /// <summary>
    /// One shared instance serves as bag item, worn piece and window argument, so a change made to
    /// it through one window shows in all later ones.
    /// </summary>
    private static readonly ItemMSG Sword = new() { Uid = 1_000_000_001, Id = 301101, Num = 1, QH = 7, Star = 2, SZ = 1, JLQH = 5, JLLv = 3, PY = 40, TS = 25 };
    /// <summary>
    /// Stackable items use their id as uid, while pieces of equipment have uids of their own from
    /// 1,000,000,001 upwards.
    /// </summary>
    private static readonly ItemMSG Pill = new() { Uid = 204001, Id = 204001, Num = 30 };

    /// <summary>Each window by its view name and how it is opened.</summary>
    public static readonly (string Name, Action Open)[] Windows =
    [
        ("PolicyPanel", () => Show(new PolicyPanel())),
        ("GameStartPanel", () => Show(new GameStartPanel())),
        ("RewardAdWindow", () => Show(new RewardAdWindow(16, _ => { }))),
        ("MainCity", () => { }),
        ("BagPanel", () => Open(new BagPanel())),
        ("ItemTips", () => { Open(new BagPanel()); Open(new ItemTips(), Sword); }),
        ("ItemTips2", () => Open(new ItemTips2(), Pill)),
        ("RankItemTips", () => { Open(new RankPanel()); Open(new RankItemTips(), Sword); }),
        ("ChapterPanel", () => Open(new ChapterPanel())),
        ("EquipPanel", () => Open(new EquipPanel())),
        .. Pages("EquipPanel", () => new EquipPanel(), ["QH", "Quality", "PY", "TS", "Fusion"], selectFirstSlot: true),
        ("EquipInfo", () => Open(new EquipInfoPanel(), Sword)),
        ("HangUpPanel", () => Open(new HangUpPanel())),
        ("TreasureBoxPanel", () => Open(new TreasureBoxPanel(), 1)),
        ("RankPanel", () => Open(new RankPanel())),
        .. Pages("RankPanel", () => new RankPanel(), ["Soul", "LianDan", "Map"]),
        ("RewardPanel", () => Open(new RewardPanel())),
        ("PlayerInfoPanel", () => Open(new PlayerInfoPanel())),
        ("RenamePanel", () => { Open(new PlayerInfoPanel()); Open(new RenamePanel()); }),
        ("SettingPanel", () => Open(new SettingPanel())),
        ("RolePanel", () => Open(new RolePanel())),
        .. Pages("RolePanel", () => new RolePanel(), ["Soul", "GenGu", "JingMai", "WuXing", "XiSui", "YuanShen"]),
        ("SkillPanel", () => Open(new SkillPanel())),
        ("SkillPanel.end", () =>
        {
            var panel = new SkillPanel();
            Open(panel);
            // Jumps to the end of the list without animation, so the last rows are in place
            // however few frames the caller runs.
            panel.ContentPane!.Child<GComponent>("GongFa").Child<GList>("list").ScrollPane!.SetPercY(1, animated: false);
        }),
        .. Pages("SkillPanel", () => new SkillPanel(), ["Wing"]),
        ("SwordSpiritPanel", () => Open(new SwordSpiritPanel())),
        ("SwordSpiritPanel.empty", () =>
        {
            // Drawn when shown: with no sword worn it shows the empty cell, whatever the model holds afterwards.
            RoleInfo.Instance.EquipInfo.Equips = [];
            Open(new SwordSpiritPanel());
            // Puts the sword back, because the entries that follow run on the same filled model.
            RoleInfo.Instance.EquipInfo.Equips = [Sword];
        }),
        .. Pages("SwordSpiritPanel", () => new SwordSpiritPanel(), ["QH", "SZ"]),
        ("YaoYuanPanel", () => Open(new YaoYuanPanel())),
        ("PlantPanel", () => { Open(new YaoYuanPanel()); Open(new PlantPanel(), 3); }),
        ("LianDanPanel", () => { Open(new YaoYuanPanel()); Open(new LianDanPanel()); }),
        ("MiningPanel", () => Open(new MiningPanel())),
        ("GameEnd", () => Open(new GameEnd(), true)),
        ("GameEnd.lost", () => Open(new GameEnd(), false)),
        ("RebirthPanel", () => Open(new RebirthPanel())),
        ("NetClosePanel", () => Open(new NetClosePanel())),
        ("ConnectionPanel", () => Open(new ConnectionPanel())),
        ("AccountPanel", () => Open(new AccountPanel())),
        ("MsgTips", () => MsgTips.Show("今日观看广告次数: 3/20")),
        ("TipsMessage", () => TipsMessage.Tips("强化成功")),
        ("PowerUp", () => PowerUp.Tips(1200, 1260)),
        ("GetItemTips", () => { GetItemTips.Item = Pill; GetItemTips.ShowTips(); }),
    ];

    // The start-up windows are shown by the toolkit itself, outside the window manager.
    private static readonly List<Window> StartUpWindows = [];

    private static void Open(BaseWindow window, object? data = null) => ViewMgr.Instance.Open(window, data);

    // Shown before the main city exists in the game, so alone here too.
    private static void Show(Window window)
    {
        // Also removes the main city that the caller has just opened.
        ViewMgr.Instance.CloseAll();
        // Remembered here because ViewMgr does not know this window and its CloseAll would leave
        // it on screen.
        StartUpWindows.Add(window);
        window.Show();
    }

    /// <summary>Closes every window the last entry opened.</summary>
    public static void CloseAll()
    {
        ViewMgr.Instance.CloseAll();
        foreach (var w in StartUpWindows)
        {
            w.Hide();
            w.Dispose();
        }
        // CloseAll runs before every entry, so the list must be emptied or the next call would
        // hide and dispose the same windows again.
        StartUpWindows.Clear();
    }

    /// <summary>The later pages of a tabbed window, each chosen from its tab strip.</summary>
    private static IEnumerable<(string, Action)> Pages(string name, Func<BaseWindow> create, string[] pages, bool selectFirstSlot = false) =>
        pages.Select((page, i) => ($"{name}.{page}", (Action)(() =>
        {
            // Created inside the action, so building the table opens nothing and each run gets a
            // new window.
            var window = create();
            Open(window);
            var content = window.ContentPane!;
            // Selected before the page is switched, so the page already has a worn piece to show.
            if (selectFirstSlot) Choose(content.Child<GList>("Equips"), 0);
            // Index 0 is the page a window opens on and has an entry of its own. For the equipment
            // window QH is therefore tab 1 and Fusion tab 5.
            Choose(content.Child<GList>("tab"), i + 1);
        })));

    // As a click would, without the headless backend's input: the real window shoots these too.
    private static void Choose(GList list, int index)
    {
        // The index is set before the click handlers are called, so they find the new selection in
        // place, and they receive the cell just as they would from a click.
        list.SelectedIndex = index;
        list.OnClickItem.Call(list.GetCell(index));
    }

    // Enough of a player for every window to have something to show.
    public static void FillModel()
    {
        // Crop times are set relative to the server's present time, which keeps the plots in the
        // same state whenever this runs.
        var now = TimeUtils.GetServTime();
        RoleInfo.Instance.RoleName = "青云道长";
        RoleInfo.Instance.Uid = 42;
        RoleInfo.Instance.UidKey = "abcdefghijklmnopqrstuvwx";
        // Holds currency, the shared sword and pill, a herb and a second, unworn piece, so lists
        // of items and of equipment both have rows.
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, Sword, Pill, new ItemMSG { Uid = 205001, Id = 205001, Num = 3 },
            new ItemMSG { Uid = 1_000_000_002, Id = 302101, Num = 1, Quality = 4 }], false);
        RoleInfo.Instance.EquipInfo.Equips = [Sword];
        RoleInfo.Instance.Maps = new() { [1] = 3, [2] = 2, [3] = 1 };
        // Plot 1 ripened five seconds ago and plot 2 needs another 600, so a ripe and a growing
        // plot appear together.
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG
        {
            Lv = 2, Exp = 60,
            Crops = new() { [1] = new CropMSG { Id = 205001, Time = now - 5 }, [2] = new CropMSG { Id = 205002, Time = now + 600 } },
        });
        // 1830 of 3600 puts the progress about halfway, so neither the empty nor the full state is
        // shown.
        RoleInfo.Instance.MiningUpdate(new MiningMSG
        {
            MiningTime = 1830, MiningTimeMax = 3600,
            MiningReward = [new ItemMSG { Uid = 206301, Id = 206301, Num = 12 }, new ItemMSG { Uid = 1, Id = 1, Num = 240 }],
        });
        // Every ranking gets the same three rows, with four pieces of equipment, one and none, so
        // full and empty equipment cells are both covered.
        RankPanel.Ranks = new[] { 2, 3, 4, 1 }.Select(type => new RankMSG
        {
            Type = type, MeRank = 2,
            Ranks = [Row(1, 30, "青云道长", 301101, 302101, 303101, 304101), Row(2, 12, "柳寒烟", 303101), Row(3, 5, "洛星辰")],
        }).ToList();
        // These lists belong to the window classes and not to an instance, so they are set before
        // the windows exist and stay until ResetModel.
        RewardPanel.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 15000 }, Pill];
        GameEnd.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 3000 }, Pill];
        GameEnd.GameStar = 3;
        TreasureBoxPanel.Items = [Pill];
    }

    /// <summary>
    /// Meant for a finally block, so that a failing caller still leaves an empty bag, no worn
    /// pieces and no leftover rewards to the next test. Alchemy goes back to rank 1, not 0.
    /// </summary>
    public static void ResetModel()
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.EquipInfo.Equips = [];
        RoleInfo.Instance.Maps = new();
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG { Lv = 1 });
        RoleInfo.Instance.MiningUpdate(new MiningMSG());
        RankPanel.Ranks = [];
        RewardPanel.Items = [];
        GameEnd.Items = null;
        GameEnd.GameStar = 0;
        TreasureBoxPanel.Items = null;
        // Filled by the window's own entry in the table and not by FillModel, but it is static too
        // and has to be cleared with the rest.
        GetItemTips.Item = null;
    }

    /// <summary>
    /// The rank doubles as the player's uid. Each piece gets 1,000,000,000 plus its id, so 301101
    /// becomes 1,000,301,101, and a row without ids gets an empty list, not null.
    /// </summary>
    private static RankItemMSG Row(int rank, int level, string name, params int[] equips) => new()
    {
        Uid = rank, Rank = rank, Val = level, RoleName = name,
        Equips = equips.Select(id => new ItemMSG { Uid = 1_000_000_000 + id, Id = id, Num = 1, QH = 3 }).ToList(),
    };
}
