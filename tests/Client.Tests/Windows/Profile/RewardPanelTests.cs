/*
 * Checks the reward window against the static item list it takes its rows from. Each test fills
 * that list first, then opens the window and steps a frame. The window keeps the items it opened
 * with, so a reward arriving later does not change what is shown. The list outlives the test, so
 * Dispose closes the views and puts the earlier one back.
 */
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class RewardPanelTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<ItemMSG> _itemsBefore = RewardPanel.Items;

    public RewardPanelTests() => _game.LoadTablesAndRes();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        RewardPanel.Items = _itemsBefore;
        _game.Dispose();
    }

    private RewardPanel Open()
    {
        var panel = new RewardPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    private static GList Cells(RewardPanel panel) => panel.ContentPane!.Child<GList>("list");

    [Fact]
    public void Shows_the_items_of_the_last_reward_and_keeps_them_when_another_arrives()
    {
        RewardPanel.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 500 }, new ItemMSG { Uid = 204001, Id = 204001, Num = 3 }];
        var panel = Open();
        Assert.Equal(2, Cells(panel).NumItems);
        Assert.Equal([1, 204001], Cells(panel).Cells.Select(c => Assert.IsType<ItemGrid>(c).ItemData!.Id));

        RewardPanel.Items = [new ItemMSG { Uid = 2, Id = 2, Num = 1 }];
        // Forces the cells to be filled again. Without this the old items could remain merely
        // because nothing had redrawn them.
        Cells(panel).RefreshVirtualList();
        Assert.Equal([1, 204001], Cells(panel).Cells.Select(c => Assert.IsType<ItemGrid>(c).ItemData!.Id));
    }

    [Fact]
    public void Without_a_reward_the_list_is_empty_and_the_confirm_button_closes_the_window()
    {
        // No reward is an empty list here, not null, and the window must open on it all the same.
        RewardPanel.Items = new();
        var panel = Open();
        Assert.Equal(0, Cells(panel).NumItems);

        UIDriver.Click(panel.ContentPane!, "SureBtn");
        Assert.False(ViewMgr.Instance.TryGetView(RewardPanel.View, out _));
    }
}
