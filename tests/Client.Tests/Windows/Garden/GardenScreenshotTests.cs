/*
 * Takes pictures of three garden windows in fixed states. Each test gives Shoot a name and a
 * callback that fills RoleInfo, opens the city and then the window, and returns some of its text
 * fields. Shoot passes both on to WindowScreenshot together with a clean-up that empties the bag
 * and resets alchemy, since that model is shared with other tests. The model is filled before the
 * windows open, so they are first drawn with the intended data.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The herb garden, the planting window and the alchemy window in the real Raylib window.</summary>
public sealed class GardenScreenshotTests
{
    [Fact]
    public void The_garden_shows_locked_empty_growing_and_ripe_plots() => Shoot("garden", () =>
    {
        // Based on the present time: plot 1 has been ripe for five seconds, while plots 2 and 11
        // still need 600 and 3000.
        var now = TimeUtils.GetServTime();
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG
        {
            Lv = 2,
            Crops = new()
            {
                [1] = new CropMSG { Id = 205001, Time = now - 5 }, [2] = new CropMSG { Id = 205002, Time = now + 600 },
                [11] = new CropMSG { Id = 205003, Time = now + 3000 }
            },
        });
        WindowScreenshot.OpenCity();
        var garden = new YaoYuanPanel();
        ViewMgr.Instance.Open(garden, null);
        var content = garden.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GButton>("ReadAutoBtn").Child<GTextField>("title"),
            content.Child<GButton>("LianDanBtn").Child<GTextField>("title")];
    });

    [Fact]
    public void The_planting_window_shows_the_selected_herb() => Shoot("plant", () =>
    {
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 152000 }], false);
        WindowScreenshot.OpenCity();
        ViewMgr.Instance.Open(new YaoYuanPanel(), null);
        var plant = new PlantPanel();
        ViewMgr.Instance.Open(plant, 3);
        // Chooses the first herb without a click: the field is set first, because the redraw on
        // the next line shows whatever it holds.
        plant.mLingYao = plant.LingYaos[0];
        plant.LingYaoUpdate();
        return [plant.ContentPane!.Child<GTextField>("title"), plant.itemName];
    });

    [Fact]
    public void The_alchemy_window_shows_the_rank_and_the_selected_pill() => Shoot("liandan", () =>
    {
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 152000 }, new ItemMSG { Uid = 205001, Id = 205001, Num = 7 }], false);
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG { Lv = 2, Exp = 60 });
        WindowScreenshot.OpenCity();
        ViewMgr.Instance.Open(new YaoYuanPanel(), null);
        var panel = new LianDanPanel();
        ViewMgr.Instance.Open(panel, null);
        // As with the herb, the pill is put in the field before the redraw that reads it.
        panel.mDanYao = panel.DanYaos[0];
        panel.DanYaoUpdate();
        return [panel.ContentPane!.Child<GTextField>("title"), panel.LianDanLv, panel.NeedLv];
    });

    /// <summary>
    /// The clean-up resets both the bag and the alchemy state, whichever of them a test has filled.
    /// </summary>
    private static void Shoot(string name, Func<List<GTextField>> build) => WindowScreenshot.Shoot(name, build, () =>
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG { Lv = 1 });
    });
}
