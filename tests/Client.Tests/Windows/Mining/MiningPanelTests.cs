/*
 * Checks what the mining window draws from the mining record in RoleInfo, and where its buttons
 * lead, on a headless game with no server. Open stores a record, shows the window and steps one
 * frame before a test reads the controls. The record outlives the window, so Dispose replaces it
 * with an empty one.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Client.UI.Windows.Mining;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Tests.Windows;

public sealed class MiningPanelTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public MiningPanelTests() => _game.LoadTablesAndRes();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        RoleInfo.Instance.MiningUpdate(new MiningMSG());
        _game.Dispose();
    }

    private MiningPanel Open(int time, int max, params ItemMSG[] rewards)
    {
        // The record goes in before the window opens, so the first draw already has these values.
        RoleInfo.Instance.MiningUpdate(new MiningMSG { MiningTime = time, MiningTimeMax = max, MiningReward = [.. rewards] });
        var panel = new MiningPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    private void StepSeconds(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
            _game.Runtime.Step(1f / 60);
    }

    /// <summary>
    /// Page 1 appears once the time is within 10 seconds of the cap, so 3590 of 3600 selects it and
    /// 3589 does not; 0 of 0 counts as full too. Both numbers are cut to whole minutes: 125 of 7200
    /// seconds reads 2/120.
    /// </summary>
    [Theory]
    [InlineData(3590, 3600, 1, "剩余开采时间:(59/60)")]
    [InlineData(3589, 3600, 0, "剩余开采时间:(59/60)")]
    [InlineData(0, 0, 1, "剩余开采时间:(0/0)")]
    [InlineData(125, 7200, 0, "剩余开采时间:(2/120)")]
    public void The_page_and_time_follow_the_mining_record(int time, int max, int page, string text)
    {
        var panel = Open(time, max);
        Assert.Equal(page, panel.ContentPane!.Ctrl("c1").SelectedIndex);
        Assert.Equal(text, panel.ContentPane!.Child<GTextField>("miningTxt").Text);
    }

    [Fact]
    public void The_yields_are_listed_and_the_waiting_rewards_shown()
    {
        var panel = Open(600, 3600, new ItemMSG { Uid = 206301, Id = 206301, Num = 4 });
        var list = panel.ContentPane!.Child<GList>("list");
        Assert.Equal(12, list.NumItems);
        // Compares ids by position, so the order of MiningYields.Items matters as well as its
        // content.
        Assert.Equal(MiningYields.Items, Enumerable.Range(0, 12).Select(i => ((ItemGrid)list.GetCell(i)!).ItemData!.Id));
        var rewards = panel.ContentPane!.Child<GList>("rewardlist");
        Assert.Equal(1, rewards.NumItems);
        Assert.Equal(4, ((ItemGrid)rewards.GetCell(0)!).ItemData!.Num);
    }

    [Fact]
    public void A_yield_opens_its_item_pop_up_with_count_one()
    {
        var panel = Open(0, 3600);
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("list"), 1);
        _game.Runtime.Step();

        Assert.True(ViewMgr.Instance.TryGetView(ItemTips2.View, out var tips));
        var item = ((ItemTips2)tips).ItemData!;
        // A listed yield is not a stack from the bag, so the pop-up's item carries the item id as
        // its Uid and a count of one.
        Assert.Equal((206301L, 206301, 1), (item.Uid, item.Id, item.Num));
    }

    [Fact]
    public void The_window_redraws_when_a_new_mining_record_arrives()
    {
        var panel = Open(0, 3600);
        // The window stays open here, so the new text, 1200 / 60 = 20 minutes, can only come from
        // its reaction to the update.
        RoleInfo.Instance.MiningUpdate(new MiningMSG { MiningTime = 1200, MiningTimeMax = 3600 });
        _game.Runtime.Step();
        Assert.Equal("剩余开采时间:(20/60)", panel.ContentPane!.Child<GTextField>("miningTxt").Text);
    }

    [Fact]
    public void Collecting_returns_to_the_main_city_and_the_item_switch_follows_the_window()
    {
        var panel = Open(0, 3600);
        Assert.True(MiningMgr.IsShowItem);

        UIDriver.Click(panel.ContentPane!, "SureBtn");
        _game.Runtime.Step();

        // The test never opened the city itself, so finding it here shows that the button did.
        Assert.True(ViewMgr.Instance.TryGetView("MainCity", out _));
        Assert.False(ViewMgr.Instance.TryGetView(MiningPanel.View, out _));
        Assert.False(MiningMgr.IsShowItem);
    }

    [Fact]
    public void Opening_the_window_again_arms_one_poll_only()
    {
        for (var i = 0; i < 3; i++)
        {
            var panel = Open(0, 3600);
            ViewMgr.Instance.Close(panel);
            _game.Runtime.Step();
        }
        // Single fails on none as well as on several, so this also shows that the poll object is
        // still there after the last window has closed.
        Assert.Single(Runtime.Current.FindAll<MiningMgr>());
    }
}
