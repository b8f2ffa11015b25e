/*
 * Runs lists inside a test window, mostly a virtual one that has cells just for the rows in view
 * and reuses them while scrolling. Because a cell stands for different items over time, the tests
 * go through item indexes and ask the list which cell shows an item now. Input comes from UIDriver
 * or from raw pointer calls on the backend, and time moves only when a test steps the game. The
 * last test scrolls a plain component instead of a list.
 */
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

public sealed class ListTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. Rendered maps each cell to the item
    /// it was last given, so a reused cell overwrites its entry.
    /// </summary>
    private static (UITestGame Game, GList List, Dictionary<GObject, int> Rendered) VirtualList(int items)
    {
        var game = new UITestGame();
        var list = game.Show("TestWindow").ContentPane!.Child<GList>("list");
        var rendered = new Dictionary<GObject, int>();
        // Set before NumItems, so that the cells made for the new count already go through it.
        list.ItemRenderer = (i, cell) =>
        {
            rendered[cell] = i;
            cell.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        };
        list.NumItems = items;
        return (game, list, rendered);
    }

    [Fact]
    public void Virtual_list_builds_only_the_cells_in_view_and_recycles_them_when_scrolled()
    {
        var (game, list, rendered) = VirtualList(200);
        using var _ = game;
        var first = list.Cells.ToList();
        Assert.Equal(20, first.Count); // 4 visible rows of 5
        Assert.Equal(Enumerable.Range(0, 20), first.Select(list.GetItemIndex));
        list.ScrollPane!.SetPercY(1, false);
        var last = list.Cells.ToList();
        Assert.Equal(199, last.Select(list.GetItemIndex).Max());
        // Allows the 20 cells in view and one more row of 5.
        Assert.True(last.Count <= 25);
        // The same cell objects now show other items.
        Assert.NotEmpty(last.Intersect(first));
        // Catches a reused cell that took a new index without being rendered again.
        Assert.All(last, c => Assert.Equal(list.GetItemIndex(c), rendered[c]));
        // Item 0 is out of view and has no cell, hence null; callers must not expect a cell for
        // every index.
        Assert.Null(list.GetCell(0));
        game.Frames();
        Assert.Contains("199", game.Backend.LastFrameTexts);
        // Whole texts are compared, so "180" and "190" in the last rows do not count as "0".
        Assert.DoesNotContain("0", game.Backend.LastFrameTexts);
    }

    [Fact]
    public void Multiple_selection_toggles_by_click_and_survives_recycling()
    {
        var (game, list, _) = VirtualList(200);
        using var __ = game;
        var clicked = new List<int>();
        list.OnClickItem.Add(ctx =>
        {
            var cell = (GObject)ctx.Data!;
            clicked.Add(list.GetItemIndex(cell));
            // Runs inside the click handler, so the list's selection and the button's state must
            // already agree when the event is raised.
            Assert.True(list.IsSelected(list.GetItemIndex(cell)) == ((GButton)cell).Selected);
        });
        UIDriver.ClickItem(list, 2);
        UIDriver.ClickItem(list, 7);
        // The second click on item 2 takes it out again, leaving only 7.
        UIDriver.ClickItem(list, 2);
        Assert.Equal([2, 7, 2], clicked);
        Assert.Equal([7], list.GetSelection());
        UIDriver.ClickItem(list, 150);
        Assert.Equal([7, 150], list.GetSelection());
        // Item 7 needs a cell again before its state can be read. The cell may have shown other
        // items meanwhile, so its Selected state has to come from the list's selection.
        list.ScrollPane!.ScrollTop();
        Assert.True(((GButton)list.GetCell(7)!).Selected);
        Assert.False(((GButton)list.GetCell(2)!).Selected);
    }

    [Fact]
    public void Selection_changed_by_code_does_not_scroll_unless_asked()
    {
        var (game, list, _) = VirtualList(200);
        using var __ = game;
        // The second argument asks for scrolling: with false the position stays 0, with true item
        // 121 is brought into view and gets a cell.
        list.AddSelection(120, false);
        Assert.Equal(0, list.ScrollPane!.PosY);
        Assert.True(list.IsSelected(120));
        list.AddSelection(121, true);
        Assert.True(list.ScrollPane.PosY > 0);
        Assert.True(((GButton)list.GetCell(121)!).Selected);
        list.ClearSelection();
        Assert.Empty(list.GetSelection());
    }

    [Fact]
    public void Animated_scroll_reaches_a_fraction_clamped_to_the_range()
    {
        var (game, list, _) = VirtualList(200);
        using var __ = game;
        var pane = list.ScrollPane!;
        pane.SetPercY(1.3f, true);
        // An animated scroll does not move until time is stepped. It is still under way after 0.15
        // seconds and finished by 0.45, at the end of the range, since 1.3 is clamped to 1.
        Assert.Equal(0, pane.PosY);
        game.Runtime.StepSeconds(0.15f);
        Assert.InRange(pane.PosY, 1, pane.MaxY - 1);
        game.Runtime.StepSeconds(0.3f);
        Assert.Equal(pane.MaxY, pane.PosY, 1);
        Assert.Equal(1, pane.PercY, 3);
        pane.ScrollTop();
        Assert.Equal(0, pane.PosY);
    }

    [Fact]
    public void Dragging_scrolls_without_clicking_a_cell()
    {
        var (game, list, _) = VirtualList(200);
        using var __ = game;
        var clicks = 0;
        list.OnClickItem.Add(() => clicks++);
        var (x, y) = UIDriver.Center(list);
        game.Backend.PressPointer(x, y);
        // A frame runs after each pointer step so that press, move and release are handled one
        // after another.
        game.Frames();
        game.Backend.MovePointer(x, y - 150);
        game.Frames();
        game.Backend.ReleasePointer(x, y - 150);
        game.Frames();
        Assert.Equal(0, clicks);
        // Dragging up by 150 moves the content by the same 150, to within one decimal.
        Assert.Equal(150, list.ScrollPane!.PosY, 1);
    }

    [Fact]
    public void Setting_fewer_items_drops_the_selection_beyond_them()
    {
        var (game, list, _) = VirtualList(10);
        using var __ = game;
        list.AddSelection(3, false);
        list.AddSelection(8, false);
        list.NumItems = 5;
        Assert.Equal([3], list.GetSelection());
        // All five items fit in the first row, so each has a cell.
        Assert.Equal(5, list.Cells.Count());
        list.NumItems = 0;
        Assert.Empty(list.Cells);
        // Item 3 is dropped as well once the list is empty, and -1 stands for no selection.
        Assert.Equal(-1, list.SelectedIndex);
    }

    [Fact]
    public void Fixed_tab_list_selects_by_click()
    {
        using var game = new UITestGame();
        var tabs = game.Show("TestWindow").ContentPane!.Child<GList>("tabs");
        // Starts at -1, so a final 1 shows that the handler ran and that the index was updated
        // before it.
        var seen = -1;
        tabs.OnClickItem.Add(() => seen = tabs.SelectedIndex);
        tabs.SelectedIndex = 0;
        Assert.Equal(2, tabs.NumItems);
        Assert.Equal("装备", tabs.GetCell(1)!.Text);
        UIDriver.ClickItem(tabs, 1);
        Assert.Equal(1, seen);
        Assert.True(((GButton)tabs.GetCell(1)!).Selected);
        Assert.False(((GButton)tabs.GetCell(0)!).Selected);
    }

    [Fact]
    public void A_child_of_a_scrolled_component_is_brought_into_view_before_a_click()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var chart = new GComponent { Name = "chart" };
        chart.SetSize(300, 300);
        chart.SetXY(450, 500);
        chart.EnableScrolling(ScrollDirection.Vertical);
        content.AddChild(chart);
        var far = new GButton { Name = "far" };
        far.SetSize(100, 80);
        far.SetXY(50, 2000);
        chart.AddChild(far);
        var clicks = 0;
        far.OnClick.Add(() => clicks++);
        // The button lies at 2000 in a pane 300 high, and the driver refuses to click what is out
        // of view.
        Assert.Throws<InvalidOperationException>(() => UIDriver.Click(far));
        UIDriver.ScrollIntoView(far);
        UIDriver.Click(far);
        Assert.Equal(1, clicks);
        // The pane scrolls just far enough to show the button's lower edge: 2000 + 80 - 300 =
        // 1780.
        Assert.Equal(2080 - 300, chart.ScrollPane!.PosY, 1);
    }
}
