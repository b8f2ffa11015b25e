/*
 * Takes one screenshot per page of the sword-spirit window. The build function loads the UI, fills
 * the shared RoleInfo with stones and a sword, opens the window over the main city and switches to
 * the page under test. It returns the window title, the tab titles and the title of that page's
 * button, and the second function empties the bag and the equipment afterwards.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The sword-spirit window's pages over the main city in the real Raylib window.</summary>
public sealed class SwordSpiritScreenshotTests
{
    /// <summary>
    /// Its levels are above zero and below the top ones, so that each page has a present state and
    /// a next one to show.
    /// </summary>
    private static readonly ItemMSG Sword = new()
    {
        Uid = 1_000_000_001, Id = 301101, Num = 1, Quality = 3, QH = 4, JLLv = 3, JLExp = 5, JLQH = 2, SZ = 1,
    };

    [Theory]
    [InlineData(0, "UpBtn")]
    [InlineData(1, "QHBtn")]
    [InlineData(2, "SZBtn")]
    public void Each_page_of_the_sword_spirit_window_shows_its_texts(int page, string button) => WindowScreenshot.Shoot(
        "spirit" + page, () =>
        {
            WindowScreenshot.LoadUI();
            RoleInfo.Instance.BagUpdate(
            [
                new ItemMSG { Uid = 206101, Id = 206101, Num = 12 }, new ItemMSG { Uid = 206001, Id = 206001, Num = 1 },
                new ItemMSG { Uid = 206303, Id = 206303, Num = 3 }, new ItemMSG { Uid = 206305, Id = 206305, Num = 9 },
            ], false);
            RoleInfo.Instance.EquipUpdate([Sword], false);
            ViewMgr.Instance.Open(new MainCity(), null);
            var panel = new SwordSpiritPanel();
            ViewMgr.Instance.Open(panel, null);
            // One step runs before the tab is used, so that the window and its cells are in place
            // for GetCell.
            Runtime.Current.Step();
            panel.tab.SelectedIndex = page;
            // Setting the index marks the tab, while the page follows the click event, so that
            // event is raised by hand with the tab's cell as its argument.
            panel.tab.OnClickItem.Call(panel.tab.GetCell(page));
            var content = panel.ContentPane!;
            var tabs = panel.tab.Cells.Cast<GButton>().Select(b => b.Child<GTextField>("title"));
            return [content.Child<GTextField>("title"), .. tabs, ((GButton)UIDriver.Get(content, button)).Child<GTextField>("title")];
        },
        () =>
        {
            RoleInfo.Instance.BagUpdate([], false);
            RoleInfo.Instance.EquipUpdate([], false);
        });
}
