/*
 * Checks the short-lived windows of the game: text notices, message boxes, the gained-item pop-up
 * and the power counter. Each test calls a static method to show one, advances the headless
 * runtime by frames or seconds, and then looks at the window registry or at the texts of the last
 * frame. View and IsOpen both ask ViewMgr by window name, so they report registration, which is
 * not the same as being visible. The item to announce is held in a static field, which is cleared
 * before and after each test.
 */
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class NoticeTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public NoticeTests()
    {
        _game.LoadTablesAndRes();
        GetItemTips.Item = null;
    }

    public void Dispose()
    {
        GetItemTips.Item = null;
        _game.Dispose();
    }

    /// <summary>
    /// Fails with the window's name if it is not registered, and requires exactly the class T, not
    /// a subclass.
    /// </summary>
    private static T View<T>(string name) where T : BaseWindow
    {
        Assert.True(ViewMgr.Instance.TryGetView(name, out var window), name + " is not open");
        return Assert.IsType<T>(window);
    }

    private static bool IsOpen(string name) => ViewMgr.Instance.TryGetView(name, out _);

    [Fact]
    public void Of_two_notices_in_one_frame_only_the_first_is_shown()
    {
        // Both calls come before the step, so they compete for the same frame; the later one is
        // dropped and does not replace the first.
        TipsMessage.Tips("强化成功");
        TipsMessage.Tips("强化失败");
        _game.Runtime.Step();
        Assert.Contains("强化成功", _game.Backend.LastFrameTexts);
        Assert.DoesNotContain("强化失败", _game.Backend.LastFrameTexts);
    }

    [Fact]
    public void A_notice_outlives_a_main_window_and_closes_when_its_transition_ends()
    {
        TipsMessage.Tips("服务器未连接");
        _game.Runtime.Step();
        // Opening a main window must not sweep the notice away. The 2.5 seconds below are enough
        // for its transition to end, after which only the main window remains.
        ViewMgr.Instance.Open(new MainCity(), null);
        _game.Runtime.Step();
        Assert.True(IsOpen("TipsMessage"));
        Assert.Contains("服务器未连接", _game.Backend.LastFrameTexts);
        _game.Runtime.StepSeconds(2.5f);
        Assert.False(IsOpen("TipsMessage"));
        Assert.True(IsOpen("MainCity"));
    }

    [Fact]
    public void A_second_message_box_is_dropped()
    {
        MsgTips.Show("观看20次后免广告");
        MsgTips.Show("另一条");
        _game.Runtime.Step();
        Assert.Contains("观看20次后免广告", _game.Backend.LastFrameTexts);
        Assert.DoesNotContain("另一条", _game.Backend.LastFrameTexts);
        // The box closes on the click itself, so no further step is needed before the check.
        UIDriver.Click(View<MsgTips>("MsgTips").ContentPane!, "closeButton");
        Assert.False(IsOpen("MsgTips"));
    }

    [Fact]
    public void The_gained_item_pop_up_with_no_item_hides_at_once()
    {
        // The constructor left Item null. The window is still created and registered, which is why
        // View finds it, but it neither shows nor plays.
        GetItemTips.ShowTips();
        var tips = View<GetItemTips>("GetItemTips");
        Assert.False(tips.IsShowing);
        Assert.False(tips.IsPlaying);
    }

    [Fact]
    public void The_gained_item_pop_up_plays_once_per_showing_and_stays_registered()
    {
        GetItemTips.Item = new ItemMSG { Uid = 206301, Id = 206301, Num = 2 };
        GetItemTips.ShowTips();
        var tips = View<GetItemTips>("GetItemTips");
        Assert.True(tips.IsShowing);
        Assert.True(tips.IsPlaying);
        var cell = tips.ContentPane!.Child<ItemGrid>("item");
        Assert.Equal("ui://Res/icon_206301", cell.item_icon.Url);

        // A newer item during the animation waits for the next showing.
        GetItemTips.Item = new ItemMSG { Uid = 1, Id = 1, Num = 9 };
        GetItemTips.ShowTips();
        Assert.Equal("ui://Res/icon_206301", cell.item_icon.Url);

        // The animation is over within this time. The window then hides but stays registered, so
        // the same object is found again.
        _game.Runtime.StepSeconds(2.5f);
        Assert.False(tips.IsShowing);
        Assert.Same(tips, View<GetItemTips>("GetItemTips"));

        // This showing picks up the item stored during the animation, so the reused cell changes
        // from 206301 to 1.
        GetItemTips.ShowTips();
        Assert.True(tips.IsShowing);
        Assert.Equal("ui://Res/icon_1", cell.item_icon.Url);
    }

    [Fact]
    public void A_gained_item_pop_up_closed_by_the_window_manager_is_built_anew()
    {
        GetItemTips.Item = new ItemMSG { Uid = 1, Id = 1, Num = 1 };
        GetItemTips.ShowTips();
        var first = View<GetItemTips>("GetItemTips");
        // Closing through the manager removes the registration, unlike the hiding at the end of
        // the animation, so the next call has to build a new window.
        ViewMgr.Instance.Close(first);
        GetItemTips.ShowTips();
        Assert.NotSame(first, View<GetItemTips>("GetItemTips"));
    }

    /// <summary>
    /// The pop-up opens at 100, and frames one to three show 101, 102 and 103. It stays open for 61
    /// more frames and closes on the 62nd, 65 frames after opening.
    /// </summary>
    [Fact]
    public void Power_counts_up_one_a_frame_and_closes_62_frames_after_the_target()
    {
        PowerUp.Tips(100, 103);
        var txt = View<PowerUp>("PowerUp").ContentPane!.Child<GTextField>("txt");
        Assert.Contains("100", txt.DisplayedText);
        for (int shown = 101; shown <= 103; shown++)
        {
            _game.Runtime.Step();
            Assert.Contains(shown.ToString(), txt.DisplayedText);
        }
        _game.Runtime.StepFrames(61);
        Assert.True(IsOpen("PowerUp"));
        _game.Runtime.Step();
        Assert.False(IsOpen("PowerUp"));
    }

    /// <summary>
    /// With nothing to count, the 62 frames run from the opening itself.
    /// </summary>
    [Fact]
    public void Power_already_at_the_target_closes_on_the_62nd_frame()
    {
        PowerUp.Tips(100, 100);
        _game.Runtime.StepFrames(61);
        Assert.True(IsOpen("PowerUp"));
        _game.Runtime.Step();
        Assert.False(IsOpen("PowerUp"));
    }

    /// <summary>
    /// One point a frame could not cover these rises in 61 frames, so larger ones must take bigger
    /// steps and still land exactly on the target, even at int.MaxValue. The window must still be
    /// open at frame 61, because it closes 62 frames after the target at the earliest.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000_000)]
    [InlineData(5, int.MaxValue)]
    [InlineData(-50, 7_000)]
    public void A_large_rise_reaches_the_new_power_within_about_a_second(int last, int now)
    {
        PowerUp.Tips(last, now);
        _game.Runtime.StepFrames(61);
        Assert.Equal(now, PowerUp.LastPower);
        Assert.Contains(now.ToString(), View<PowerUp>("PowerUp").ContentPane!.Child<GTextField>("txt").DisplayedText);
    }

    [Fact]
    public void A_second_rise_while_open_retargets_the_open_pop_up()
    {
        PowerUp.Tips(100, 102);
        var first = View<PowerUp>("PowerUp");
        _game.Runtime.StepFrames(2);
        // The first count has reached 102 by now. The second call keeps the window but starts
        // again from 150, so a single frame is enough to arrive at 151.
        PowerUp.Tips(150, 151);
        Assert.Same(first, View<PowerUp>("PowerUp"));
        _game.Runtime.Step();
        Assert.Equal(151, PowerUp.LastPower);
    }
}
