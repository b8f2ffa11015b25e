/*
 * Captures the cultivation page and the five-elements page of the role window. Each build function
 * fills the shared RoleInfo, opens the city and then the panel over it, and returns the text
 * fields the shot works with. Shoot adds a cleanup that restores the values the builds changed.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The role window over the main city in the real Raylib window.</summary>
public sealed class RolePanelScreenshotTests
{
    [Fact]
    public void The_cultivation_page_shows_its_realm_power_and_buttons() => Shoot("role_xiuwei", () =>
    {
        // Written before the panel opens, so that its first drawing shows level 3 with 21 points
        // and a stock of 42.
        RoleInfo.Instance.RoleUpdate(3, 21);
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 204001, Id = 204001, Num = 42 }], false);
        WindowScreenshot.OpenCity();
        var panel = new RolePanel();
        ViewMgr.Instance.Open(panel, null);
        var view = panel.ContentPane!.Child<GComponent>("RoleXiuWei");
        return [panel.ContentPane!.Child<GTextField>("title"), view.Child<GTextField>("xiuwei"),
            view.Child<GTextField>("power"), view.Child<GButton>("UpBtn").Child<GTextField>("title"),
            view.Child<GButton>("UpAutoBtn").Child<GTextField>("title")];
    });

    [Fact]
    public void The_five_elements_page_shows_every_element_with_its_level() => Shoot("role_wuxing", () =>
    {
        // Each element gets its own number as level, 1 to 5, so a title on the wrong element would
        // stand out in the picture.
        RoleInfo.Instance.WuXingUpdate(Enumerable.Range(1, 5).ToDictionary(pos => pos, pos => new LvExpMSG { Lv = pos, Exp = 3 }));
        WindowScreenshot.OpenCity();
        var panel = new RolePanel();
        ViewMgr.Instance.Open(panel, null);
        // Switches the page through the controller alone; the tab list is not touched.
        panel.ContentPane!.Ctrl("c1").SelectedIndex = 4;
        var view = panel.ContentPane!.Child<GComponent>("WuXing");
        return [view.Child<GTextField>("power"), .. Enumerable.Range(1, 5).Select(pos => view.Child<GButton>("wx" + pos).Child<GTextField>("title"))];
    });

    /// <summary>
    /// The role goes back to level 1, while the elements go back to 0, the default of a new
    /// message.
    /// </summary>
    private static void Shoot(string name, Func<List<GTextField>> build) => WindowScreenshot.Shoot(name, build, () =>
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.RoleUpdate(1, 0);
        RoleInfo.Instance.WuXingUpdate(Enumerable.Range(1, 5).ToDictionary(pos => pos, _ => new LvExpMSG()));
    });
}
