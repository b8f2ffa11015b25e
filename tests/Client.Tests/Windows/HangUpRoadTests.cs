/*
 * Follows a claim of idle earnings through a real login: the window is opened from the main city,
 * a button is pressed, and the result is checked in the client's bag, the reward window and the
 * server's stored state. IdleGame gives client and server the same manual clock, so idle time
 * passes on both sides together and stands still while answers are awaited. That lets the tests
 * compare the new idle start with the clock exactly. Expected pay is taken from map 1's configured
 * drop, and advertisements go to a recorder that the test completes itself.
 */
using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>Idle earnings from the main city's button to the server's answer, over loopback to the embedded server.</summary>
public sealed class HangUpRoadTests : IDisposable
{
    private readonly RecordingAdHost _host = new();
    private readonly IdleGame _game;

    public HangUpRoadTests()
    {
        // Set before the game is built, so the recorder is already in place when login runs.
        ADMgr.Host = _host;
        _game = new IdleGame();
    }

    public void Dispose()
    {
        _game.Dispose();
        ADMgr.Host = new DesktopAdHost();
    }

    /// <summary>Map 1's drop without its equipment: what ten idle minutes pay a player with no map cleared.</summary>
    private static List<(int Id, int Count)> FirstMapStacks()
    {
        // The drop text holds id,count pairs separated by bars. Ids with no item row are left out
        // along with equipment, and the order is kept because the tests compare by position.
        Assert.True(Chapter.Get(1, out var map));
        return StrUtils.StringToAry2(map!.Drop, "|", ",")
            .Where(pair => Item_C.TryGetItem(pair[0], out var row) && row.Tab != BagTabs.Equipment)
            .Select(pair => (pair[0], pair[1]))
            .ToList();
    }

    private static int Held(int id) => RoleInfo.Instance.BagInfo.GetItemNum(id);

    private HangUpPanel OpenFromCity()
    {
        Assert.True(ViewMgr.Instance.TryGetView("MainCity", out var city));
        UIDriver.Click(city.ContentPane!, "HangUpBtn");
        Assert.True(ViewMgr.Instance.TryGetView(HangUpPanel.View, out var panel));
        return Assert.IsType<HangUpPanel>(panel);
    }

    /// <summary>The items the open reward window shows, then closes it by its button as a player would.</summary>
    private List<(int Id, int Count)> ShownRewardsThenClose()
    {
        // Reads the cells before pressing the button, as the press closes the window that holds
        // them.
        Assert.True(_game.StepUntil(() => ViewMgr.Instance.TryGetView(RewardPanel.View, out _)), "no reward window");
        Assert.True(ViewMgr.Instance.TryGetView(RewardPanel.View, out var window));
        var list = window.ContentPane!.Child<GList>("list");
        var shown = Enumerable.Range(0, list.NumItems)
            .Select(i => ((ItemGrid)list.GetCell(i)!).ItemData!)
            .Select(item => (item.Id, item.Num))
            .ToList();
        UIDriver.Click(window.ContentPane!, "SureBtn");
        return shown;
    }

    private int Answers() => _game.Received(ProtoMSG.HangUp_S);

    [Fact]
    public void A_plain_claim_after_ten_minutes_credits_the_first_map_drop_and_restarts_the_idle_time()
    {
        var stacks = FirstMapStacks();
        var before = stacks.Select(s => Held(s.Id)).ToList();
        // 630 seconds show as 10 minutes, which checks that the spare 30 seconds are cut off.
        _game.Clock.Advance(10 * 60 + 30);

        var panel = OpenFromCity();
        Assert.Equal("挂机时间:10分钟", panel.ContentPane!.Child<GTextField>("hanguptxt").Text);
        UIDriver.Click(panel.ContentPane!, "SureBtn");
        Assert.False(ViewMgr.Instance.TryGetView(HangUpPanel.View, out _));

        // Answers arrive between stepped frames, so the test waits for the idle start to move to
        // the present. The bag is compared only after that.
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.HangUpTime == _game.Clock.Seconds), "the claim was not answered");
        Assert.Equal(stacks.Select((s, i) => before[i] + s.Count), stacks.Select(s => Held(s.Id)));
        Assert.Equal(0, RoleInfo.Instance.GetHangUpTime());
        var server = _game.Server.ReadState(_game.Hall.Uid)!;
        // In the server's bag these stacks carry the item id as their Uid. Single also fails if an
        // item is missing or split over two entries.
        Assert.Equal(stacks.Select(s => Held(s.Id)), stacks.Select(s => server.Bag.Single(item => item.Uid == s.Id).Num));
        Assert.Equal(stacks, ShownRewardsThenClose());

        var again = OpenFromCity();
        Assert.Equal("挂机时间:0分钟", again.ContentPane!.Child<GTextField>("hanguptxt").Text);
    }

    [Fact]
    public void A_claim_by_advertisement_pays_double_and_counts_the_advertisement_once_watched()
    {
        var stacks = FirstMapStacks();
        var before = stacks.Select(s => Held(s.Id)).ToList();
        _game.Clock.Advance(10 * 60);

        UIDriver.Click(OpenFromCity().ContentPane!, "AdBtn");
        Assert.False(ViewMgr.Instance.TryGetView(HangUpPanel.View, out _));
        Assert.Contains("LoadAd", _host.Calls);
        // The callback exists only once the advertisement has been requested, and Watched needs
        // it, so frames are stepped until it is there.
        _game.StepUntil(() => _host.Callback != null);

        // The clock must move before Watched is called, so that the minimum viewing time has
        // passed when the view is reported. The idle time is then 600 seconds plus that minimum,
        // yet the pay expected is still twice one drop.
        _game.Clock.Advance(ADMgr.MinViewSeconds);
        _host.Watched();
        // Both changes are awaited, as the advertisement count and the new idle start need not
        // arrive in the same frame.
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.ADRecordInfo.ADCount == 1 && RoleInfo.Instance.HangUpTime == _game.Clock.Seconds),
            "the advertised claim was not answered");
        Assert.Equal(stacks.Select((s, i) => before[i] + 2 * s.Count), stacks.Select(s => Held(s.Id)));
        Assert.Equal(stacks.Select(s => (s.Id, 2 * s.Count)), ShownRewardsThenClose());
        Assert.Equal(1, Answers());
        Assert.Equal(1, _game.Server.ReadState(_game.Hall.Uid)!.ADRecordMSG.ADCount);
    }

    [Fact]
    public void Below_five_minutes_nothing_is_sent()
    {
        _game.Clock.Advance(299);
        var panel = OpenFromCity();
        UIDriver.Click(panel.ContentPane!, "SureBtn");
        UIDriver.Click(panel.ContentPane!, "AdBtn");
        Assert.Contains(HangUpPanel.TooShortTip, _game.Backend.LastFrameTexts);
        // The condition is never true, so this simply steps frames for the whole 300 milliseconds,
        // giving an unwanted answer time to show up.
        _game.StepUntil(() => false, 300);

        Assert.True(ViewMgr.Instance.TryGetView(HangUpPanel.View, out _));
        Assert.Equal(0, Answers());
        Assert.DoesNotContain("LoadAd", _host.Calls);
    }

    [Fact]
    public void A_claim_the_server_refuses_shows_the_failure_tip_and_keeps_the_idle_start()
    {
        // The game believes in more idle time than the server counts.
        RoleInfo.Instance.HangUpTime -= 600;
        var start = RoleInfo.Instance.HangUpTime;
        // The shifted start gives the client 600 idle seconds, enough to pass its own five-minute
        // check, so the refusal has to come from the server.
        UIDriver.Click(OpenFromCity().ContentPane!, "SureBtn");

        Assert.True(_game.StepUntil(() => Answers() == 1));
        _game.StepUntil(() => _game.Backend.LastFrameTexts.Contains("领取挂机收益失败"), 2000);
        Assert.Contains("领取挂机收益失败", _game.Backend.LastFrameTexts);
        // A refused claim must not restart the idle time, or the player would lose what had built
        // up.
        Assert.Equal(start, RoleInfo.Instance.HangUpTime);
    }
}
