using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Mining;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The mine from the main city's button to the server's answers, over loopback to the embedded server.</summary>
public sealed class MiningRoadTests : IDisposable
{
    private readonly IdleGame _game = new();

    public void Dispose()
    {
        _game.Dispose();
        GetItemTips.Item = null;
    }

    private MiningPanel OpenFromCity()
    {
        UIDriver.Click(_game.City, "MiningBtn");
        return Assert.IsType<MiningPanel>(_game.View(MiningPanel.View));
    }

    private static string TimeText(MiningPanel panel) => panel.ContentPane!.Child<GTextField>("miningTxt").Text;

    /// <summary>Steps frames of the game's own time, with real time between them for answers to arrive.</summary>
    private bool WithinGameSeconds(float seconds, Func<bool> condition)
    {
        for (var frame = 0; frame < seconds / LoggedInGame.Frame; frame++)
        {
            _game.Runtime.Step(LoggedInGame.Frame);
            if (condition())
                return true;
            Thread.Sleep(5);
        }
        return condition();
    }

    [Fact]
    public void A_mine_that_ran_while_the_game_did_not_ask_shows_its_time_at_once()
    {
        // The mine runs on the server whether or not the game asks; the full state told 0 minutes.
        _game.Clock.Advance(18 * 60);
        var panel = OpenFromCity();

        Assert.True(WithinGameSeconds(2, () => TimeText(panel) == "剩余开采时间:(18/60)"), TimeText(panel));
    }

    [Fact]
    public void An_answer_that_credits_several_steps_shows_every_item_they_yielded()
    {
        var panel = OpenFromCity();
        Assert.True(WithinGameSeconds(2, () => _game.Received(ProtoMSG.Mining_S) > 0));
        _game.Settle();

        // Five steps pass before the poll asks again: one answer credits all five, each a different item.
        _game.Clock.Advance(5 * 10);
        var shown = new List<(int Id, int Count)>();
        ItemMSG? last = null;
        bool Record()
        {
            if (GetItemTips.Item is { } item && !ReferenceEquals(item, last))
                shown.Add((item.Id, item.Num));
            last = GetItemTips.Item;
            return false;
        }
        _game.StepUntil(() => Record() || shown.Count == 5, 20000);
        WithinGameSeconds(3, Record);

        var waiting = RoleInfo.Instance.MiningInfo.MiningReward;
        Assert.Equal(5, waiting.Count);
        Assert.Equal(waiting.Select(item => (item.Id, item.Num)), shown);
        Assert.Equal(5, panel.ContentPane!.Child<GList>("rewardlist").NumItems);
    }
}
