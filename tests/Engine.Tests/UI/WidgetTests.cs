/*
 * Drives the widgets of one test window the way a player would and checks the state, the callbacks
 * and the drawn text that follow. Input goes either through UIDriver, which targets a given widget
 * and runs its frames itself, or through the backend's raw click, which needs a Frames call
 * afterwards before anything is seen. Time moves only when a test steps the runtime, so timers and
 * transitions can be checked at exact moments. Timers and the stage are reached through statics,
 * so each test creates its game before using them.
 */
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Button_click_runs_its_handlers_once()
    {
        using var game = new UITestGame();
        var w = game.Show("TestWindow");
        var clicks = 0;
        w.ContentChild<GButton>("btnOk").OnClick.Add(() => clicks++);
        UIDriver.Click(w.ContentPane!, "btnOk");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_changes_its_selected_state_before_the_click_handler()
    {
        using var game = new UITestGame();
        var w = game.Show("TestWindow");
        var toggle = w.ContentChild<GButton>("toggle");
        var seen = new List<bool>();
        // The handler records the state it sees while running: true then false means the toggle
        // flips before its handlers are called.
        toggle.OnClick.Add(() => seen.Add(toggle.Selected));
        UIDriver.Click(toggle);
        UIDriver.Click(toggle);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Radio_buttons_follow_and_drive_their_controller_page()
    {
        using var game = new UITestGame();
        var w = game.Show("TestWindow");
        var content = w.ContentPane!;
        var a = content.Child<GButton>("radioA");
        var b = content.Child<GButton>("radioB");
        // Page 0 of the controller belongs to radioA, so it starts selected without a click.
        Assert.True(a.Selected);
        UIDriver.Click(b);
        Assert.Equal(1, content.Ctrl("tabs").SelectedIndex);
        Assert.True(b.Selected);
        Assert.False(a.Selected);
        // The link also works backwards: setting the page in code moves the selection with no
        // click involved.
        content.Ctrl("tabs").SelectedIndex = 0;
        Assert.True(a.Selected);
        Assert.False(b.Selected);
    }

    [Fact]
    public void Controller_pages_show_hide_and_move_children()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var first = content.Child<GTextField>("pageFirst");
        var second = content.Child<GTextField>("pageSecond");
        Assert.True(first.IsDisplayed);
        Assert.False(second.IsDisplayed);
        content.Ctrl("c1").SelectedIndex = 1;
        Assert.False(first.IsDisplayed);
        Assert.True(second.IsDisplayed);
        // The page change moves the text as well as showing it.
        Assert.Equal(300, second.Y);
        game.Frames();
        Assert.Contains("第二页", game.Backend.LastFrameTexts);
        Assert.DoesNotContain("第一页", game.Backend.LastFrameTexts);
    }

    [Fact]
    public void Group_hides_its_members_and_visibility_is_apart_from_alpha()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var member = content.Child<GImage>("inGroup");
        content.Child<GGroup>("grp").Visible = false;
        // Visible is the member's own flag and stays true; IsDisplayed also takes the group into
        // account, so hiding the group changes only that one.
        Assert.True(member.Visible);
        Assert.False(member.IsDisplayed);
        content.Child<GGroup>("grp").Visible = true;
        member.Alpha = 0;
        // A fully transparent object still counts as displayed, and hiding it below leaves its
        // alpha at 1: neither property writes the other.
        Assert.True(member.IsDisplayed);
        member.Alpha = 1;
        member.Visible = false;
        Assert.Equal(1, member.Alpha);
    }

    /// <summary>
    /// The rows cover a normal value, one above the maximum (90/60 would be 1.5 but fills 1), one
    /// below zero (fills 0), and a maximum of zero, where the fraction must be 0 and not the result
    /// of a division by zero. The title shows the raw numbers each time.
    /// </summary>
    [Theory]
    [InlineData(60, 30, 0.5f, "30/60")]
    [InlineData(60, 90, 1f, "90/60")]
    [InlineData(60, -5, 0f, "-5/60")]
    [InlineData(0, 7, 0f, "7/0")]
    [InlineData(0, 0, 0f, "0/0")]
    public void Progress_bar_takes_any_value_and_clamps_only_the_fill(int max, int value, float fraction, string title)
    {
        using var game = new UITestGame();
        var bar = game.Show("TestWindow").ContentPane!.Child<GProgressBar>("bar");
        bar.Max = max;
        bar.Value = value;
        Assert.Equal(fraction, bar.Fraction, 3);
        Assert.Equal(title, bar.Child<GTextField>("title").Text);
        game.Frames();
        Assert.Contains(title, game.Backend.LastFrameTexts);
        // A full bar is 500 - 8 = 492 wide, so the half-filled row expects 246.
        Assert.Equal(bar.Child<GObject>("bar").Width, fraction * (500 - 8), 1);
    }

    [Fact]
    public void Transition_plays_once_and_calls_back_when_it_ends()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var done = 0;
        var t = content.GetTransition("t0")!;
        t.Play(() => done++);
        var title = content.Child<GTextField>("title");
        // Play applies the starting values at once: the title is already transparent and at 80
        // before any frame has run.
        Assert.Equal(0, title.Alpha, 3);
        Assert.Equal(80, title.Y, 1);
        game.Runtime.StepSeconds(0.3f);
        Assert.Equal(0, done);
        // Halfway through, the transition has also hidden this image, so it changes visibility and
        // not only moving values.
        Assert.False(content.Child<GImage>("inGroup").Visible);
        game.Runtime.StepSeconds(0.3f);
        Assert.Equal(1, done);
        Assert.False(t.Playing);
        Assert.Equal(1, title.Alpha, 3);
        Assert.Equal(30, title.Y, 1);
        // Another second must not bring a second callback.
        game.Runtime.StepSeconds(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_transition_played_again_from_its_callback_plays_to_its_end_again()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var done = 0;
        var t = content.GetTransition("t0")!;
        void Again()
        {
            // The first two endings start the transition again and the third does not, so done
            // stops at 3.
            if (++done < 3) t.Play(Again);
        }
        t.Play(Again);
        game.Runtime.StepSeconds(0.7f);
        Assert.Equal(1, done);
        // The replay started inside the callback must survive the end of the run that called it.
        Assert.True(t.Playing);
        // That makes 2.1 seconds in all, enough for three runs of at most 0.7 seconds each.
        game.Runtime.StepSeconds(1.4f);
        Assert.Equal(3, done);
        Assert.False(t.Playing);
    }

    [Fact]
    public void Timers_fire_on_the_frame_once_or_repeatedly_until_cancelled()
    {
        using var game = new UITestGame();
        var once = 0;
        var repeat = 0;
        var cancelled = 0;
        Timers.Current.Once(1, () => once++);
        var r = Timers.Current.Repeat(0.5f, () => repeat++);
        var c = Timers.Current.Once(1, () => cancelled++);
        c.Cancel();
        // Slightly over two seconds, so the repeat due at 2.0 is surely reached: it fires at 0.5,
        // 1.0, 1.5 and 2.0, four times.
        game.Runtime.StepSeconds(2.01f);
        Assert.Equal(1, once);
        Assert.Equal(0, cancelled);
        Assert.Equal(4, repeat);
        r.Cancel();
        game.Runtime.StepSeconds(1);
        Assert.Equal(4, repeat);
    }

    [Fact]
    public void Timers_remove_by_callback()
    {
        using var game = new UITestGame();
        var n = 0;
        // Each use of the local function makes a delegate with the same method and target, and
        // such delegates compare equal, so Remove can find the timer without a handle.
        void Tick() => n++;
        Timers.Current.Repeat(0.1f, Tick);
        game.Runtime.StepSeconds(0.35f);
        Timers.Current.Remove(Tick);
        Assert.False(Timers.Current.Exists(Tick));
        // The count is kept at removal: three ticks, at 0.1, 0.2 and 0.3 seconds, and none in the
        // second that follows.
        var seen = n;
        game.Runtime.StepSeconds(1);
        Assert.Equal(3, seen);
        Assert.Equal(seen, n);
    }

    [Fact]
    public void Link_click_carries_the_link_id()
    {
        using var game = new UITestGame();
        var link = game.Show("TestWindow").ContentPane!.Child<GRichTextField>("link");
        var ids = new List<string?>();
        link.OnClickLink.Add(ctx => ids.Add(ctx.Data as string));
        UIDriver.ClickLink(link, "link_href2");
        UIDriver.ClickLink(link, "link_href1");
        // The ids come in the order of the clicks, not the order of the links in the text.
        Assert.Equal(["link_href2", "link_href1"], ids);
        Assert.Equal("阅读用户协议和隐私政策", link.DisplayedText);
    }

    [Fact]
    public void Text_input_takes_cjk_typing_paste_backspace_and_a_utf16_limit()
    {
        using var game = new UITestGame();
        var input = game.Show("TestWindow").ContentPane!.Child<GTextInput>("input");
        UIDriver.Type(input, "修仙者");
        Assert.Equal("修仙者", input.Text);
        UIDriver.Paste(input, "abc😀");
        Assert.Equal("修仙者abc😀", input.Text);
        // Length counts UTF-16 units: three characters, three letters and two for the emoji make
        // 8.
        Assert.Equal(8, input.Text.Length);
        UIDriver.PressKey(Key.Backspace);
        // One backspace removes both halves of the emoji.
        Assert.Equal("修仙者abc", input.Text);
        UIDriver.Paste(input, "123456789");
        // The field holds 12 units. Six are taken, so a paste of nine digits is cut to its first
        // six instead of being refused whole.
        Assert.Equal(12, input.Text.Length);
        Assert.Equal("修仙者abc123456", input.Text);
    }

    [Fact]
    public void Text_input_limit_never_splits_a_surrogate_pair()
    {
        using var game = new UITestGame();
        var input = game.Show("TestWindow").ContentPane!.Child<GTextInput>("input");
        // Eleven units leave room for one more, but an emoji needs two. Nothing of the paste goes
        // in, as half a pair would be broken text.
        UIDriver.Type(input, "一二三四五六七八九十十");
        UIDriver.Paste(input, "😀😀");
        Assert.Equal(11, input.Text.Length);
        Assert.False(char.IsHighSurrogate(input.Text[^1]));
    }

    [Fact]
    public void Pointer_reaches_the_top_most_window_under_it()
    {
        using var game = new UITestGame();
        var low = game.Show("TestWindow", 200);
        var high = game.Show("TestWindow", 300);
        var lowClicks = 0;
        var highClicks = 0;
        low.ContentChild<GButton>("btnOk").OnClick.Add(() => lowClicks++);
        high.ContentChild<GButton>("btnOk").OnClick.Add(() => highClicks++);
        // Both windows show the same component at the same place, so this point lies on both
        // buttons and only the sorting order decides which one gets the click.
        var (x, y) = UIDriver.Center(low.ContentChild<GButton>("btnOk"));
        game.Backend.Click(x, y);
        game.Frames();
        Assert.Equal((0, 1), (lowClicks, highClicks));
        // The driver refuses to click a widget that is covered, so a test can't press what a
        // player could not reach.
        Assert.Throws<InvalidOperationException>(() => UIDriver.Click(low.ContentChild<GButton>("btnOk")));
        // Opened later with the same order: drawn above.
        low.SortingOrder = 300;
        low.Show();
        game.Backend.Click(x, y);
        game.Frames();
        Assert.Equal((1, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void A_window_background_keeps_clicks_from_the_window_below()
    {
        using var game = new UITestGame();
        var low = game.Show("TestWindow", 200);
        var high = game.Show("TestWindow", 300);
        var ok = low.ContentChild<GButton>("btnOk");
        var (x, y) = UIDriver.Center(ok);
        // Puts the upper window's corner 400 left of and 1150 above the button's centre, so the
        // point falls on its background and not on one of its own buttons.
        high.SetXY(x - 400, y - 1150);
        var clicks = 0;
        ok.OnClick.Add(() => clicks++);
        game.Backend.Click(x, y);
        game.Frames();
        Assert.Equal(0, clicks);
        Assert.Same(high.ContentChild<GImage>("bg"), game.Stage.HitTest(x, y));
    }

    [Fact]
    public void A_plain_component_takes_clicks_on_its_rectangle_once_it_has_a_click_handler()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var mask = new GComponent { Name = "mask" };
        mask.SetSize(100, 100);
        mask.SetXY(600, 600);
        content.AddChild(mask);
        var (x, y) = UIDriver.Center(mask);
        // Without a click handler the empty component lets the pointer through; adding one below
        // makes its whole rectangle a target.
        Assert.NotSame(mask, game.Stage.HitTest(x, y));
        var clicks = 0;
        mask.OnClick.Add(() => clicks++);
        UIDriver.Click(mask);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_the_frame_goes_on_and_the_driver_reports_it()
    {
        using var game = new UITestGame();
        var content = game.Show("TestWindow").ContentPane!;
        var later = 0;
        content.Child<GButton>("btnOk").OnClick.Add(() => throw new InvalidDataException("boom"));
        Timers.Current.Once(0.01f, () => later++);
        // The driver wraps the handler's exception in its own, so the cause is checked through
        // InnerException.
        var e = Assert.Throws<InvalidOperationException>(() => UIDriver.Click(content, "btnOk"));
        Assert.IsType<InvalidDataException>(e.InnerException);
        // The timer fired during the frames run by the failing click, which shows that the
        // exception did not cut them short.
        Assert.Equal(1, later);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Ui_time_runs_while_the_game_is_paused()
    {
        using var game = new UITestGame();
        // A time scale of zero stops game time, yet both the timer and the transition below must
        // finish within a second.
        game.Runtime.Clock.TimeScale = 0;
        var fired = 0;
        Timers.Current.Once(0.5f, () => fired++);
        var content = game.Show("TestWindow").ContentPane!;
        var done = 0;
        content.GetTransition("t0")!.Play(() => done++);
        game.Runtime.StepSeconds(1);
        Assert.Equal((1, 1), (fired, done));
    }
}
