/*
 * Exercises ViewMgr, the registry of open windows by view name, with small test windows from
 * CoreWindows that count how often they were shown, hidden or repeated. The constructor builds a
 * headless runtime and adds the test package; the tests then open, close and show windows and
 * compare the registry, the counters and the stacking order. ViewMgr and Stage are reached through
 * static instances, so each test works on shared state and not on objects of its own.
 */
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.UI;
using Xunit;
using static Vantrel.Client.Tests.UICore.CoreWindows;

namespace Vantrel.Client.Tests.UICore;

public sealed class ViewMgrTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-viewmgr-").FullName;
    private readonly Runtime _runtime;

    /// <summary>
    /// The runtime comes first, since packages are loaded through it.
    /// </summary>
    public ViewMgrTests()
    {
        _runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(_folder, RepoAssets()));
        UIPackage.AddPackage(PackageFolder());
    }

    /// <summary>
    /// The runtime is shut down before its folder is deleted, so that it no longer uses files in
    /// there.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A property and not a field, so the instance is fetched on each use, after the constructor
    /// has built the runtime.
    /// </summary>
    private static ViewMgr Mgr => ViewMgr.Instance;

    [Fact]
    public void Categories_fix_type_and_sorting_order()
    {
        var main = new Screen();
        var panel = new Panel("BagPanel");
        var notice = new Notice();
        Assert.Equal((WindowType.Main, 100), (main.ViewType, main.SortingOrder));
        Assert.Equal((WindowType.Panel, 200), (panel.ViewType, panel.SortingOrder));
        Assert.Equal((WindowType.Msg, 400), (notice.ViewType, notice.SortingOrder));
        Assert.True(main.IsAutoDispose && panel.IsAutoDispose && notice.IsAutoDispose);
        Assert.False(panel.IsNoClose);
        Assert.True(notice.IsNoClose);
    }

    /// <summary>
    /// The name decides, not the object: the newcomer is disposed without being shown, and its data
    /// "b" is lost. The open window keeps "a" and is only told of the repeat.
    /// </summary>
    [Fact]
    public void A_second_window_of_an_open_view_name_is_dropped_and_the_open_one_repeats()
    {
        var first = new Panel("RankPanel");
        Mgr.Open(first, "a");
        var second = new Panel("RankPanel");
        Mgr.Open(second, "b");
        Assert.True(Mgr.TryGetView("RankPanel", out var registered));
        Assert.Same(first, registered);
        Assert.Equal("a", first.data);
        Assert.Equal(1, first.Repeats);
        Assert.Equal(1, first.Shown);
        Assert.Equal(0, second.Shown);
        Assert.True(second.IsDisposed);
        Assert.False(second.IsShowing);
    }

    [Fact]
    public void Opening_a_main_window_closes_everything_but_the_no_close_notice()
    {
        var bag = new Panel("BagPanel");
        var notice = new Notice();
        Mgr.Open(bag, null);
        Mgr.Open(notice, null);
        var city = new Screen();
        Mgr.Open(city, null);
        Assert.True(bag.IsDisposed);
        Assert.Equal(1, bag.Hidden);
        Assert.True(notice.IsShowing);
        Assert.True(city.IsShowing);
        // Names come in opening order: the notice was there before the city.
        Assert.Equal(["TipsMessage", "MainCity"], Mgr.ViewNames);
        // The notice (order 400) stays above the main city (100).
        Assert.Same(notice, Stage.Instance.Root.TopWindow);
    }

    /// <summary>
    /// Main windows exclude each other. The replaced one is disposed, so going back needs a new
    /// object, here again under the default name MainCity.
    /// </summary>
    [Fact]
    public void A_main_window_replaces_the_previous_one_and_going_back_opens_a_fresh_one()
    {
        var city = new Screen();
        Mgr.Open(city, null);
        var mining = new Screen("MiningPanel");
        Mgr.Open(mining, null);
        Assert.True(city.IsDisposed);
        var again = new Screen();
        Mgr.Open(again, null);
        Assert.True(mining.IsDisposed);
        Assert.NotSame(city, again);
        Assert.True(again.IsShowing);
        Assert.Equal(["MainCity"], Mgr.ViewNames);
    }

    /// <summary>
    /// Closing from inside the window must also clear the registry entry; a stale one would make
    /// the second Open count as a repeat and drop the new panel.
    /// </summary>
    [Fact]
    public void The_frame_close_button_closes_and_unregisters_so_the_window_opens_again_at_once()
    {
        var bag = new Panel("BagPanel");
        Mgr.Open(bag, null);
        _runtime.Step();
        UIDriver.Click(bag.ContentPane!, "closeButton");
        Assert.False(Mgr.TryGetView("BagPanel", out _));
        Assert.True(bag.IsDisposed);
        var again = new Panel("BagPanel");
        Mgr.Open(again, null);
        Assert.True(again.IsShowing);
        Assert.Equal(1, again.Shown);
    }

    [Fact]
    public void TryGetView_succeeds_only_while_the_window_is_open()
    {
        Assert.False(Mgr.TryGetView("TreasureBoxPanel", out _));
        var box = new Panel("TreasureBoxPanel");
        Mgr.Open(box, 7);
        Assert.True(Mgr.TryGetView("TreasureBoxPanel", out var w));
        Assert.Equal(7, w!.data);
        Mgr.Close("TreasureBoxPanel");
        Assert.False(Mgr.TryGetView("TreasureBoxPanel", out _));
        // Closing a view that is already closed, or was never opened, must pass quietly.
        Mgr.Close("TreasureBoxPanel");
        Mgr.Close("NeverOpened");
    }

    /// <summary>
    /// Hide keeps the registration here. Opening the same object again must not be treated as a
    /// duplicate, which would dispose the very window being opened.
    /// </summary>
    [Fact]
    public void A_window_reopened_with_its_own_instance_stays_registered_and_repeats()
    {
        var reused = new Panel("GetItemTips");
        Mgr.Open(reused, null);
        reused.Hide();
        Mgr.Open(reused, null);
        Assert.False(reused.IsDisposed);
        Assert.Equal(1, reused.Repeats);
        Assert.True(Mgr.TryGetView("GetItemTips", out var w));
        Assert.Same(reused, w);
    }

    /// <summary>
    /// Show on a visible window changes only the stacking, so Shown stays at 1. After Hide it is a
    /// real showing again and the count reaches 2.
    /// </summary>
    [Fact]
    public void Showing_a_shown_window_only_brings_it_to_the_front()
    {
        var a = new Panel("A");
        var b = new Panel("B");
        Mgr.Open(a, null);
        Mgr.Open(b, null);
        Assert.Same(b, Stage.Instance.Root.TopWindow);
        a.Show();
        Assert.Same(a, Stage.Instance.Root.TopWindow);
        Assert.Equal(1, a.Shown);
        a.Hide();
        a.Show();
        Assert.Equal(2, a.Shown);
    }

    /// <summary>
    /// Close compares the object as well as the name: a window that was never registered is
    /// disposed, but may not take the entry of its namesake with it.
    /// </summary>
    [Fact]
    public void Closing_a_stray_window_leaves_the_registered_one()
    {
        var open = new Panel("BagPanel");
        Mgr.Open(open, null);
        var stray = new Panel("BagPanel");
        Mgr.Close(stray);
        Assert.True(stray.IsDisposed);
        Assert.True(Mgr.TryGetView("BagPanel", out var w));
        Assert.Same(open, w);
    }
}
