/*
 * Captures the technique page and the wing page of the skills window, each from a build function
 * that returns the text fields the shot works with. OpenSkills loads the UI, fills the shared
 * RoleInfo and opens the window over the main city; the test then picks the page. Shoot passes the
 * build to WindowScreenshot together with a cleanup that empties the model again.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Skills;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>Both pages of the skills window over the main city in the real Raylib window.</summary>
public sealed class SkillScreenshotTests
{
    [Fact]
    public void The_technique_page_shows_its_rows() => Shoot("gongfa", () =>
    {
        var panel = OpenSkills();
        var list = UIDriver.Get(panel.ContentPane!, "GongFa.list").AsList!;
        // OpenSkills has learned the first technique and no other, so row 0 offers its "learned"
        // text while row 1 still offers its button.
        var first = list.GetCell(0)!.AsCom!;
        var second = list.GetCell(1)!.AsCom!;
        return [panel.ContentPane!.Child<GTextField>("title"), first.Child<GTextField>("power"),
            first.Child<GTextField>("learned"), second.Child<GButton>("UpBtn").Child<GTextField>("title")];
    });

    [Fact]
    public void The_wing_page_shows_the_next_wing_and_its_buttons() => Shoot("wing", () =>
    {
        var panel = OpenSkills();
        // No click is simulated here, so the tab's selection and the controller that switches the
        // page are both set to 1 by hand.
        panel.ContentPane!.Child<GList>("tab").SelectedIndex = 1;
        panel.ContentPane!.Ctrl("c1").SelectedIndex = 1;
        var wing = panel.ContentPane!.Child<GComponent>("Wing");
        return [wing.Child<GTextField>("power"), wing.Child<GTextField>("WingName"),
            wing.Child<GButton>("UpBtn").Child<GTextField>("title"), wing.Child<GButton>("UpAutoBtn").Child<GTextField>("title")];
    });

    private static SkillPanel OpenSkills()
    {
        // The UI has to be loaded before a window is built, and the model filled before the panel
        // opens, so that its first drawing has the stocks and levels. The main city opens first to
        // lie underneath.
        WindowScreenshot.LoadUI();
        var role = RoleInfo.Instance;
        role.BagUpdate([new ItemMSG { Uid = CostItems.TechniquePage, Id = CostItems.TechniquePage, Num = 3 },
            new ItemMSG { Uid = CostItems.WingFeather, Id = CostItems.WingFeather, Num = 12 }], false);
        role.GongFaUpdate([Gongfa_cfg.GetAll()[0].ID]);
        role.WingUpdate(3, 17);
        ViewMgr.Instance.Open(new MainCity(), null);
        var panel = new SkillPanel();
        ViewMgr.Instance.Open(panel, null);
        return panel;
    }

    /// <summary>
    /// RoleInfo outlives the test, so the cleanup clears the bag, the techniques and the wing that
    /// OpenSkills set.
    /// </summary>
    private static void Shoot(string name, Func<List<GTextField>> build) => WindowScreenshot.Shoot(name, build, () =>
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.GongFaUpdate([]);
        RoleInfo.Instance.WingUpdate(0, 0);
    });
}
