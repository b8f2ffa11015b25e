/*
 * Takes pictures of the equipment window in the real window and hands back the text fields that
 * each picture must show. Every test passes a build step to Shoot, which forwards it to
 * WindowScreenshot together with a step that empties RoleInfo again. The build step opens the
 * panel over the main city, raises list events by hand to reach the wanted page, and returns its
 * texts.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The equipment window's pages and its detail pop-up over the main city in the real Raylib window.</summary>
public sealed class EquipScreenshotTests
{
    /// <summary>
    /// Shared by the tests as the worn piece, so it must not be changed; at level 7 with 2 stars
    /// both upgrade pages have a next step to show.
    /// </summary>
    private static readonly ItemMSG Sword = new() { Uid = 1_000_000_001, Id = 301101, Num = 1, Quality = 3, QH = 7, Star = 2 };

    /// <summary>
    /// Page 0 has no upgrade button, so its button name is passed but not used.
    /// </summary>
    [Theory]
    [InlineData(0, "QHBtn")]
    [InlineData(1, "QHBtn")]
    [InlineData(2, "UpgradeBtn")]
    public void Each_page_of_the_equipment_window_shows_its_texts(int page, string button) => Shoot("equip" + page, () =>
    {
        var panel = OpenPanel();
        ClickSlot(panel, 0);
        panel.tab.SelectedIndex = page;
        // Setting the index only marks the tab; the click event is raised as well so that the
        // panel's handler runs.
        panel.tab.OnClickItem.Call(panel.tab.GetCell(page));
        var content = panel.ContentPane!;
        var tabs = panel.tab.Cells.Cast<GButton>().Select(b => b.Child<GTextField>("title"));
        List<GTextField> texts = [content.Child<GTextField>("title"), content.Child<GTextField>("slotHint"), .. tabs];
        if (page > 0)
            texts.Add(((GButton)UIDriver.Get(content, button)).Child<GTextField>("title"));
        return texts;
    });

    /// <summary>
    /// The first click selects the slot and the second, on the selected slot, opens the pop-up.
    /// </summary>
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

    [Fact]
    public void The_fusion_page_shows_the_chosen_fragment_its_product_and_the_price() => Shoot("fusion", () =>
    {
        var panel = OpenPanel();
        // Replaces the bag of OpenPanel while the window is already open, so RoleInfo.Update
        // follows to bring the fragments to the fusion page.
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 1, Id = 1, Num = 152000 },
            .. new[] { 207013, 207024, 207035, 207046, 206304 }.Select(id => new ItemMSG { Uid = id, Id = id, Num = 7 }),
        ], true);
        RoleInfo.Instance.Update();
        panel.tab.SelectedIndex = 5;
        panel.tab.OnClickItem.Call(panel.tab.GetCell(5));
        var view = panel.ComFusion;
        view.list.SelectedIndex = 0;
        view.list.OnClickItem.Call(view.list.GetCell(0));
        Assert.True(view.fusionGroup.Visible);
        // Seven of the chosen fragment are held and five are needed.
        Assert.Equal("7/5", view.costTxt.DisplayedText);
        var tabs = panel.tab.Cells.Cast<GButton>().Select(b => b.Child<GTextField>("title"));
        return [view.costTxt, view.Child<GTextField>("afterLabel"), view.Child<GTextField>("listTitle"), view.cost.txt,
            view.FusionBtn.Child<GTextField>("title"), view.AutoBtn.Child<GTextField>("title"), .. tabs];
    });

    // The real window takes no simulated input: the list's click event is raised as its input would raise it.
    private static void ClickSlot(EquipPanel panel, int index) => panel.Equips.OnClickItem.Call(panel.Equips.GetCell(index));

    /// <summary>
    /// The UI is loaded before any window is made, and the bag and worn pieces are set before the
    /// panel opens. It relies on Runtime.Current, so call it only inside a build step.
    /// </summary>
    private static EquipPanel OpenPanel()
    {
        WindowScreenshot.LoadUI();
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

    /// <summary>
    /// The last argument empties the shared bag and worn pieces, so that later tests do not inherit
    /// them.
    /// </summary>
    private static void Shoot(string name, Func<List<GTextField>> build) => WindowScreenshot.Shoot(name, build, () =>
    {
        RoleInfo.Instance.BagUpdate([], false);
        RoleInfo.Instance.EquipUpdate([], false);
    });
}
