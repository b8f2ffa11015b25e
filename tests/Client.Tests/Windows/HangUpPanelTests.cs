/*
 * Checks the idle-earnings window on a headless game with no server, so only the client's own
 * rules are in play. Open sets the player's level and idle start in RoleInfo and then shows the
 * window; the tests press its buttons and read its texts, the recorded advertisement calls and the
 * log. Time comes from a manual clock, and the advertisement host is a recorder. Both are static,
 * like RoleInfo, so Dispose restores them for later tests.
 */
using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class HangUpPanelTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly ManualClock _clock = new(1_800_000_000);
    private readonly TimeProvider _clockBefore = TimeUtils.Clock;
    private readonly RecordingAdHost _host = new();

    public HangUpPanelTests()
    {
        _game.LoadTablesAndRes();
        TimeUtils.Clock = _clock;
        // Clears the offset kept in TimeUtils, so a value left by an earlier login cannot shift
        // the idle time computed from the manual clock.
        TimeUtils.deltime = 0;
        ADMgr.Host = _host;
        var role = RoleInfo.Instance;
        role.AdFree = 0;
        role.ADRecordUpdate(new ADRecordMSG { ADCount = 0, ADTotal = 0, ADMax = 20 });
        role.Level = 1;
    }

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        TimeUtils.Clock = _clockBefore;
        ADMgr.Host = new DesktopAdHost();
        RoleInfo.Instance.Level = 1;
        _game.Dispose();
    }

    /// <summary>
    /// The idle start is stored as Unix seconds, so it is set back from the clock's present. A
    /// negative idleSeconds puts it in the future. Level and start must be set before the window
    /// opens, as it works out its minutes then.
    /// </summary>
    private HangUpPanel Open(int level, int idleSeconds)
    {
        RoleInfo.Instance.Level = level;
        RoleInfo.Instance.HangUpTime = (int)_clock.Seconds - idleSeconds;
        var panel = new HangUpPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel;
    }

    private static bool IsOpen() => ViewMgr.Instance.TryGetView(HangUpPanel.View, out _);

    /// <summary>
    /// Seconds are cut to whole minutes and then capped by level: 299 gives 4, 10800 is 180 minutes
    /// but stops at 60 for level 10, and 100000 is 1666 but stops at 720 for level 37. A start in
    /// the future shows 0.
    /// </summary>
    [Theory]
    [InlineData(10, 299, 4, 60)]
    [InlineData(10, 300, 5, 60)]
    [InlineData(10, 3 * 3600, 60, 60)]
    [InlineData(13, 3600, 60, 120)]
    [InlineData(21, 61 * 60 + 59, 61, 240)]
    [InlineData(37, 100_000, 720, 720)]
    [InlineData(5, -30, 0, 60)]
    public void The_window_shows_whole_idle_minutes_on_a_bar_up_to_the_level_cap(int level, int idle, int minutes, int max)
    {
        var panel = Open(level, idle);
        var content = panel.ContentPane!;
        Assert.Equal("挂机时间:" + minutes + "分钟", content.Child<GTextField>("hanguptxt").Text);
        var bar = content.Child<GProgressBar>("bar");
        Assert.Equal((max, minutes), (bar.Max, bar.Value));
        Assert.Contains("挂机时间:" + minutes + "分钟", _game.Backend.LastFrameTexts);
    }

    [Theory]
    [InlineData("SureBtn")]
    [InlineData("AdBtn")]
    public void Below_five_minutes_either_button_only_shows_the_notice(string button)
    {
        var panel = Open(10, 299);
        UIDriver.Click(panel.ContentPane!, button);
        _game.Runtime.Step();

        Assert.True(IsOpen());
        Assert.Contains(HangUpPanel.TooShortTip, _game.Backend.LastFrameTexts);
        // With no server, a request that was attempted would show this not-connected notice, so
        // its absence means the press was stopped before sending.
        Assert.DoesNotContain("服务器未连接", _game.Backend.LastFrameTexts);
        Assert.DoesNotContain("LoadAd", _host.Calls);
    }

    [Fact]
    public void The_time_is_read_again_at_each_press_while_the_minutes_stay_those_of_the_opening()
    {
        // At 290 seconds the first press falls short of the 300 needed. Ten more seconds reach
        // exactly 300, which is accepted, while the label keeps the 4 minutes worked out at
        // opening.
        var panel = Open(10, 290);
        var text = panel.ContentPane!.Child<GTextField>("hanguptxt");
        UIDriver.Click(panel.ContentPane!, "AdBtn");
        Assert.True(IsOpen());

        _clock.Advance(10);
        _game.Runtime.StepFrames(2);
        Assert.Equal("挂机时间:4分钟", text.Text);
        UIDriver.Click(panel.ContentPane!, "AdBtn");
        Assert.False(IsOpen());
        Assert.Contains("LoadAd", _host.Calls);
    }

    [Fact]
    public void The_advertisement_button_closes_the_window_before_the_advertisement_is_watched()
    {
        var panel = Open(10, 600);
        UIDriver.Click(panel.ContentPane!, "AdBtn");

        Assert.False(IsOpen());
        Assert.True(panel.IsDisposed);
        Assert.Equal(1, _host.Calls.Count(call => call == "LoadAd"));
        _game.Runtime.StepFrames(3);
        // The test never reports the advertisement as watched, so no grant may be logged even
        // after further frames.
        Assert.DoesNotContain(_game.LogTexts(), line => line.StartsWith("ADMgr grant", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_button_closes_the_window_and_the_main_city_opens_it_again()
    {
        RoleInfo.Instance.HangUpTime = (int)_clock.Seconds - 1200;
        // Nobody logs in here, so the city is opened by hand to provide the button.
        var city = new MainCity();
        ViewMgr.Instance.Open(city, null);
        _game.Runtime.Step();
        UIDriver.Click(city.ContentPane!, "HangUpBtn");
        Assert.True(ViewMgr.Instance.TryGetView(HangUpPanel.View, out var panel));
        Assert.Equal("挂机时间:20分钟", panel.ContentPane!.Child<GTextField>("hanguptxt").Text);

        UIDriver.Click(panel.ContentPane!, "closeButton");
        Assert.False(IsOpen());
        UIDriver.Click(city.ContentPane!, "HangUpBtn");
        Assert.True(IsOpen());
    }
}
