/*
 * Tests the role window's pages whose progress is spread over numbered positions: nine for GenGu,
 * eight for JingMai and five for WuXing. A test writes levels into the shared RoleInfo, opens the
 * RolePanel on the right tab and reads labels, bar, highlight, icons and power. When the model
 * changes after opening, RoleUpdate is dispatched by hand so that the page redraws. Reset runs
 * before and after each test, since RoleInfo outlives them.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class PositionTrackTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public PositionTrackTests()
    {
        _game.LoadTablesAndRes();
        Reset();
    }

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        Reset();
        _game.Dispose();
    }

    /// <summary>
    /// A new int array is filled with zeros, so every position is present at level 0 with no
    /// experience; this is not the same as a position missing from the model.
    /// </summary>
    private static void Reset()
    {
        var role = RoleInfo.Instance;
        role.GenGuUpdate(Levels(new int[9]));
        role.JingMaiUpdate(Levels(new int[8]));
        role.WuXingUpdate(Levels(new int[5]));
        role.BagUpdate([], false);
    }

    /// <summary>
    /// Keys are positions counted from 1: Levels([3, 0], exp: 2) gives position 1 level 3 and
    /// position 2 level 0, both with experience 2.
    /// </summary>
    private static Dictionary<int, LvExpMSG> Levels(int[] levels, int exp = 0) =>
        levels.Select((lv, i) => (lv, i)).ToDictionary(e => e.i + 1, e => new LvExpMSG { Lv = e.lv, Exp = exp });

    /// <summary>
    /// The page number and the child name must belong together: GenGu is tab 2, JingMai 3 and
    /// WuXing 4. The step before the click lets the window settle first.
    /// </summary>
    private GComponent Open(string child, int page)
    {
        var panel = new RolePanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("tab"), page);
        return panel.ContentPane!.Child<GComponent>(child);
    }

    private static (int Max, int Value) Bar(GComponent view)
    {
        var bar = view.Child<GProgressBar>("bar");
        return (bar.Max, bar.Value);
    }

    /// <summary>
    /// Collects all selected positions instead of stopping at the first, so a comparison with [3]
    /// also proves that the others are not selected.
    /// </summary>
    private static int[] Highlighted(GComponent view, string prefix, int count) =>
        Enumerable.Range(1, count).Where(pos => view.Child<GButton>(prefix + pos).Selected).ToArray();

    [Fact]
    public void Root_bone_all_level_highlights_position_one_against_the_next_levels_step()
    {
        RoleInfo.Instance.GenGuUpdate(Levels([2, 2, 2, 2, 2, 2, 2, 2, 2], exp: 4));
        var view = Open("GenGu", 2);

        Assert.Equal([1], Highlighted(view, "gengu", 9));
        // With all nine positions at level 2 none lags, so the turn falls to position 1 and the
        // bar takes its maximum from row 3, the level to be reached.
        Assert.True(Gengu_cfg.Get(3, out var row));
        Assert.Equal((row.Exp, 4), Bar(view));
        Assert.Equal("lv:2", view.Child<GButton>("gengu9").Title);
        Assert.Contains(RoleInfo.Instance.GenGuInfo.Atk().ToString(), view.Child<GTextField>("power").DisplayedText);
    }

    [Fact]
    public void Root_bone_highlights_the_first_position_behind_the_leader()
    {
        // Positions 1 and 2 are already at 5, so the first one still at 4 is position 3.
        RoleInfo.Instance.GenGuUpdate(Levels([5, 5, 4, 4, 4, 4, 4, 4, 4]));
        Assert.Equal([3], Highlighted(Open("GenGu", 2), "gengu", 9));
    }

    [Fact]
    public void Meridians_label_their_own_lv_text_and_show_the_step_of_the_lagging_position()
    {
        RoleInfo.Instance.JingMaiUpdate(Levels([3, 3, 3, 3, 3, 3, 3, 2]));
        var view = Open("JingMai", 3);

        Assert.Equal([8], Highlighted(view, "jm", 8));
        // Position 8 lags at level 2, so the step is that of row 3. Had the bar followed the
        // others, which are at 3, it would use row 4.
        Assert.True(Jingmai_cfg.Get(3, out var row));
        Assert.Equal(row.Exp, Bar(view).Max);
        Assert.Equal("lv:2", view.Child<GButton>("jm8").Child<GTextField>("lv").Text);
    }

    [Fact]
    public void A_position_at_the_last_row_keeps_the_bar_it_had()
    {
        // Opened at level 0 first, so that the bar has a known state to keep.
        var view = Open("GenGu", 2);
        var before = Bar(view);
        var top = Gengu_cfg.Rows.Max(row => row.ID);
        // The highest row has no successor to supply a step, so the bar stays as it was, even
        // though the experience is now 1. The label still moves to the new level.
        RoleInfo.Instance.GenGuUpdate(Levels(Enumerable.Repeat(top, 9).ToArray(), exp: 1));
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.RoleUpdate);

        Assert.Equal(before, Bar(view));
        Assert.Equal("lv:" + top, view.Child<GButton>("gengu1").Title);
        Assert.True(view.Child<GButton>("UpBtn").Touchable);
    }

    [Fact]
    public void Choosing_an_element_switches_the_cost_icon_power_and_highlight()
    {
        RoleInfo.Instance.WuXingUpdate(Levels([0, 0, 4, 0, 0]));
        var view = Open("WuXing", 4);
        UIDriver.Click(view.Child<GButton>("wx3"));

        var cost = view.Child<CostGrid>("cost");
        // The cost item depends on the element: the third needs 204023, and the icon's address is
        // built from the same number.
        Assert.Equal(204023, cost.ItemId);
        Assert.Equal("ui://Res/icon_204023", view.Child<GButton>("wx").Icon);
        Assert.Contains(RoleInfo.Instance.WuXingInfo.GetPosPower(3).ToString(),
            view.Child<GTextField>("power").DisplayedText);
        Assert.Equal([3], Highlighted(view, "wx", 5));
        Assert.Equal(3, ((ComRoleWuXing)view).pos);
    }

    [Fact]
    public void After_an_upgrade_the_elements_bar_and_labels_change_but_the_power_waits()
    {
        // The page opens with element 1 chosen, so the level 3 given to it below makes the bar use
        // row 4.
        var view = Open("WuXing", 4);
        var power = view.Child<GTextField>("power").DisplayedText;
        RoleInfo.Instance.WuXingUpdate(Levels([3, 0, 0, 0, 0], exp: 2));
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.RoleUpdate);

        Assert.Equal("lv:3", view.Child<GButton>("wx1").Title);
        Assert.True(Wuxing_cfg.Get(4, out var row));
        Assert.Equal((row.Exp, 2), Bar(view));
        // The event redraws labels and bar but leaves the power text; choosing an element writes
        // it, which the click below shows.
        Assert.Equal(power, view.Child<GTextField>("power").DisplayedText);

        UIDriver.Click(view.Child<GButton>("wx1"));
        Assert.Contains(RoleInfo.Instance.WuXingInfo.GetPosPower(1).ToString(),
            view.Child<GTextField>("power").DisplayedText);
    }

    [Fact]
    public void A_position_the_model_lacks_is_labelled_level_zero()
    {
        // The dictionary holds position 1 alone, so the label of position 5 has to come from a
        // fallback and not from a stored level.
        RoleInfo.Instance.GenGuUpdate(new Dictionary<int, LvExpMSG> { [1] = new() { Lv = 2 } });
        var view = Open("GenGu", 2);
        Assert.Equal("lv:0", view.Child<GButton>("gengu5").Title);
    }

    [Theory]
    [InlineData("GenGu", 2, "gengu", 9)]
    [InlineData("WuXing", 4, "wx", 5)]
    public void Each_node_shows_art_of_its_own_position_that_brightens_with_its_level(string child, int page, string prefix, int count)
    {
        int[] levels = [0, 1, 9, 10, 25, 30, 0, 0, 0];
        // GenGu uses all nine levels and WuXing the first five, so the expected tiers of positions
        // 1 to 5 are the same for both.
        var set = levels[..count].ToArray();
        if (count == 9) RoleInfo.Instance.GenGuUpdate(Levels(set));
        else RoleInfo.Instance.WuXingUpdate(Levels(set));
        var view = Open(child, page);
        var icons = Enumerable.Range(1, count).Select(pos => view.Child<GButton>(prefix + pos).Icon).ToList();

        // An address that names no item in the package would draw nothing, so each one has to
        // resolve.
        Assert.All(icons, url => Assert.NotNull(UIPackage.GetItemByURL(url)));
        // GenGu's positions 1, 7, 8 and 9 share level 0, so distinct addresses prove that the
        // position is part of the choice. The address ends in the tier digit, which is why the
        // last check subtracts '0' from its final character.
        Assert.Equal(count, icons.Distinct().Count());
        // Levels 0, 1, 9, 10, 25 and 30 fall in tiers 0, 1, 1, 2, 3 and 3.
        Assert.Equal([0, 1, 1, 2, 3], icons.Take(5).Select(url => url![^1] - '0'));
    }
}
