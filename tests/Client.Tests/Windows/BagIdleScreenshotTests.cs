/*
 * Builds window scenes for screenshots. Each test hands Shoot a function that fills RoleInfo,
 * opens the main city with windows over it and returns the text fields that have to be readable;
 * WindowScreenshot does the shooting. The private Shoot adds the clean-up, because RoleInfo is
 * shared with other tests.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The bag, an item pop-up and the idle-earnings window over the main city in the real Raylib window.</summary>
public sealed class BagIdleScreenshotTests
{
    [Fact]
    public void The_bag_and_an_equipment_pop_up_show_their_texts() => Shoot("bag", () =>
    {
        // Many upgrade fields are set at once so that the description in the pop-up is long. The
        // same object goes into the bag and to the pop-up.
        var sword = new ItemMSG { Uid = 1_000_000_001, Id = 301101, Num = 1, QH = 7, Star = 2, SZ = 1, JLQH = 5, JLLv = 3, PY = 40, TS = 25 };
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, sword,
            new ItemMSG { Uid = 204001, Id = 204001, Num = 30 }, new ItemMSG { Uid = 205001, Id = 205001, Num = 3 },
            new ItemMSG { Uid = 1_000_000_002, Id = 302101, Num = 1, Quality = 4 },
        ], false);
        // The city is opened before the bag, because opening a main window closes the panels
        // already there.
        WindowScreenshot.OpenCity();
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
        // Twelve swords with distinct Uids: the Ids alternate between 301101 and 301102, QH runs
        // from 0 to 11 and Quality goes through 1 to 6 twice, giving cells of varied looks.
        var many = Enumerable.Range(0, 12).Select(i => new ItemMSG { Uid = 1_000_000_001 + i, Id = 301101 + i % 2, Num = 1, QH = i, Quality = 1 + i % 6 });
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, new ItemMSG { Uid = 204001, Id = 204001, Num = 30 }, .. many], false);
        WindowScreenshot.OpenCity();
        var bag = new BagPanel();
        ViewMgr.Instance.Open(bag, null);
        var tabs = bag.ContentPane!.Child<GList>("tab").Cells.Cast<GButton>().Select(b => b.Child<GTextField>("title"));
        return [bag.ContentPane!.Child<GTextField>("title"), bag.ContentPane!.Child<GTextField>("hint"), .. tabs];
    });

    [Fact]
    public void The_idle_earnings_window_shows_its_time_and_buttons() => Shoot("hangup", () =>
    {
        RoleInfo.Instance.Level = 13;
        // The start lies 47 * 60 + 20 = 2840 seconds back, so the window has an elapsed time of 47
        // minutes 20 seconds to show, counted from server time.
        RoleInfo.Instance.HangUpTime = TimeUtils.GetServTime() - 47 * 60 - 20;
        WindowScreenshot.OpenCity();
        var panel = new HangUpPanel();
        ViewMgr.Instance.Open(panel, null);
        var content = panel.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GTextField>("hanguptxt"),
            content.Child<GButton>("SureBtn").Child<GTextField>("title"), content.Child<GButton>("AdBtn").Child<GTextField>("title")];
    });

    /// <summary>
    /// The last argument puts back an empty bag and level 1, so the next test does not inherit this
    /// scene.
    /// </summary>
    private static void Shoot(string name, Func<List<GTextField>> build) => WindowScreenshot.Shoot(name, build, () =>
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.Level = 1;
    });
}
