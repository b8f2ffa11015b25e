/*
 * Drives the windows around a battle by clicks: battle controls, treasure box, rebirth, result and
 * chapter window. Each test builds a BattleGame, brings a window up through play or through
 * ViewMgr, presses its buttons and checks the battle, the scene and the number of server answers.
 * Advertisements run in two ways: through the desktop host, with its clock tied to simulated time,
 * or through RecordedAds, where the test decides when an advertisement ends and how. Windows such
 * as GameEnd and TreasureBoxPanel take data from static fields, so tests set or compare those
 * fields around the opening.
 */
using Vantrel.Client.App;
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

public sealed class BattleWindowTests
{
    /// <summary>
    /// Opens nothing: it returns a window that is already open and throws if the view is missing or
    /// of another type, so a bare call also serves as a check.
    /// </summary>
    private static T Open<T>(string view) where T : BaseWindow =>
        ViewMgr.Instance.TryGetView(view, out var w) && w is T t ? t : throw new InvalidOperationException(view + " is not open");

    [Fact]
    public void The_treasure_monster_pauses_the_battle_the_box_opens_and_the_battle_resumes()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        // The list held before the opening; a different instance afterwards shows that the
        // server's answer was stored.
        var before = TreasureBoxPanel.Items;
        var box = battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg!.Type == MonsterType.TreasureBox);
        box.Hit(int.MaxValue);
        game.Runtime.Step(BattleGame.Frame);
        Assert.False(battle.IsRun);
        var window = Open<TreasureBoxPanel>(TreasureBoxPanel.View);
        Assert.Equal(box.monster_cfg!.ID, TreasureBoxPanel.ItemID);

        var content = window.ContentPane!;
        UIDriver.Click(content, "SureBtn");
        // The second click comes before the answer and must not send another request; the count of
        // received answers below proves it.
        UIDriver.Click(content, "SureBtn");
        Assert.True(game.StepRealTimeUntil(() => content.Ctrl("c1").SelectedIndex == 1));
        Assert.NotSame(before, TreasureBoxPanel.Items);
        Assert.NotEmpty(TreasureBoxPanel.Items!);
        Assert.Equal(TreasureBoxPanel.Items!.Count, content.Child<GList>("list").NumItems);
        // Leaves 300 ms for a second answer to arrive before the count is checked.
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(1, game.Received(ProtoMSG.GameBaoXiang_S));

        ClickOutsideThePanel(game);
        Assert.True(battle.IsRun);
    }

    [Fact]
    public void A_result_confirmed_after_the_battle_returns_to_the_hall()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        game.KillBoss();
        Assert.True(game.StepRealTimeUntil(() => ViewMgr.Instance.TryGetView(GameEnd.View, out _)));
        UIDriver.Click(Open<GameEnd>(GameEnd.View).ContentPane!, "SureBtn");
        game.Runtime.Step(BattleGame.Frame);

        Assert.True(battle.IsGameEnd);
        Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void The_tripled_reward_by_advertisement_returns_to_the_hall()
    {
        using var game = new BattleGame();
        var start = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Ties the advertisement clock to simulated time, so the 16 seconds pass in stepped frames
        // and not in real ones. Sixteen is just above the 15-second rule for rewards.
        ADMgr.Instance.Clock = () => start + (int)game.Runtime.Clock.UnscaledTime;
        ((DesktopAdHost)ADMgr.Host).Seconds = 16;
        game.Start(1);
        game.KillBoss();
        Assert.True(game.StepRealTimeUntil(() => ViewMgr.Instance.TryGetView(GameEnd.View, out _)));

        UIDriver.Click(Open<GameEnd>(GameEnd.View).ContentPane!, "AdRewardBtn");
        var ad = ((DesktopAdHost)ADMgr.Host).Window!;
        // The limit of 20 seconds leaves room for the 16-second countdown.
        game.RunUntil(() => ad.SecondsLeft == 0, maxSeconds: 20);
        UIDriver.Click(ad.ContentPane!, "btnClose");

        // The scene changes only some time after the advertisement is closed, so the hall is
        // awaited in real time along with the server's answer.
        Assert.True(game.StepRealTimeUntil(() => game.Runtime.Scenes.ActiveScene == BattleMain.HallScene));
        Assert.True(game.Received(ProtoMSG.GameWinADReward_S) > 0);
    }

    [Fact]
    public void A_tripled_claim_settled_after_the_battle_was_left_withdraws_the_offer()
    {
        using var ads = new RecordedAds();
        using var game = new BattleGame();
        ads.Attach();
        game.Runtime.Step(BattleGame.Frame);
        // The result window is opened with no battle running, which stands for a claim that is
        // settled after the battle was left.
        ViewMgr.Instance.Open(new GameEnd(), true);
        var content = Open<GameEnd>(GameEnd.View).ContentPane!;
        Assert.True(content.Child<GButton>("AdRewardBtn").IsDisplayed);

        UIDriver.Click(content, "AdRewardBtn");
        // Twenty seconds put the watched advertisement past the 15-second rule, so the reward is
        // claimed.
        ads.Now += 20;
        ads.Host.Watched();
        Assert.True(game.StepRealTimeUntil(() => !content.Child<GGroup>("AdRewatdGroup").Visible));

        Assert.True(game.Received(ProtoMSG.GameWinADReward_S) > 0);
        // The window stays open and only the offer goes, as there is no battle to leave.
        Assert.Same(content, Open<GameEnd>(GameEnd.View).ContentPane);
        Assert.False(content.Child<GButton>("AdRewardBtn").IsDisplayed);
        Assert.Single(ads.Host.Calls, call => call == "LoadAd");
    }

    [Fact]
    public void The_main_city_challenge_button_opens_the_chapter_window()
    {
        using var game = new BattleGame();
        UIDriver.Click(Open<MainCity>("MainCity").ContentPane!, "btn_challenge");
        Assert.True(ViewMgr.Instance.TryGetView(ChapterPanel.View, out _));
    }

    /// <summary>Puts back an empty star record, so a later test's player does not inherit this one's.</summary>
    private sealed class MapsRestored : IDisposable
    {
        public void Dispose() => RoleInfo.Instance.Maps = new();
    }

    private static void ClickOutsideThePanel(BattleGame game)
    {
        // The point is near the bottom of the screen, clear of the panel; the click takes effect
        // in the step that follows.
        game.Backend.Click(540, 1880);
        game.Runtime.Step(BattleGame.Frame);
    }

    [Fact]
    public void The_speed_button_cycles_and_a_lane_button_leaves_idle_mode_and_unlights_its_button()
    {
        using var game = new BattleGame();
        var battle = game.Start(1, idle: false, speed: 1);
        var panel = Open<BattlePanel>(BattlePanel.View).ContentPane!;
        var speed = (GButton)UIDriver.Get(panel, "SpeedBtn");
        var pages = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            UIDriver.Click(speed);
            pages.Add(speed.Ctrl("c1").SelectedIndex);
        }
        // The page is the speed minus one: from speed 1, three clicks give speeds 2, 3 and 1, so
        // pages 1, 2 and 0.
        Assert.Equal([1, 2, 0], pages);
        Assert.Equal(1, battle.Speed);

        var tip = UIDriver.Get(panel, "GuaJiTips");
        Assert.False(IdleButtonLit(panel));
        UIDriver.Click(panel, "GuajiBtn");
        Assert.True(battle.IsGuaJi);
        Assert.True(tip.Visible);
        Assert.True(IdleButtonLit(panel));
        // The fighter already stands in the left lane at x = -1.2, so this click changes no lane
        // and idle mode stays on. The right button moves it to 1.2 and ends idle mode.
        UIDriver.Click(panel, "LeftBtn");
        Assert.True(battle.IsGuaJi);
        UIDriver.Click(panel, "RightBtn");
        Assert.False(battle.IsGuaJi);
        Assert.False(tip.Visible);
        Assert.False(IdleButtonLit(panel));
        Assert.Equal(1.2f, battle.PlayerGo!.Position.X);
    }

    [Fact]
    public void A_battle_started_with_idle_remembered_shows_the_tip_and_the_lit_button_at_once()
    {
        using var game = new BattleGame();
        game.Start(1, idle: true);
        BattleMain.BackGame();
        // Load keeps the remembered idle mode; Start would set it again and hide a failure to
        // remember.
        game.Load(1);
        var panel = Open<BattlePanel>(BattlePanel.View).ContentPane!;
        Assert.True(UIDriver.Get(panel, "GuaJiTips").Visible);
        Assert.True(IdleButtonLit(panel));
    }

    /// <summary>Whether the idle button shows its lit "on" background (its selected state).</summary>
    private static bool IdleButtonLit(GComponent panel)
    {
        var button = (GButton)UIDriver.Get(panel, "GuajiBtn");
        // IsDisplayed tells whether the background is really shown in the button's current state.
        return UIDriver.Get(button, "bgOn").IsDisplayed;
    }

    [Fact]
    public void The_back_button_leaves_without_a_report()
    {
        using var game = new BattleGame();
        game.Start(1, idle: true);
        game.RunUntil(() => false, maxSeconds: 2);
        UIDriver.Click(Open<BattlePanel>(BattlePanel.View).ContentPane!, "BackBtn");
        game.Runtime.Step(BattleGame.Frame);

        Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
        Assert.False(BattleMain.IsBattle);
        // Gives a report sent by mistake 300 ms to be answered.
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(0, game.AnsweredReports);
    }

    [Fact]
    public void The_desktop_advertisement_grants_the_rebirth_after_its_countdown()
    {
        using var game = new BattleGame();
        var start = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Simulated time drives the advertisement clock, so the countdown and the 15-second rule
        // both pass by stepping frames.
        ADMgr.Instance.Clock = () => start + (int)game.Runtime.Clock.UnscaledTime;
        ((DesktopAdHost)ADMgr.Host).Seconds = 16;
        var battle = game.Start(1);
        // A fighter without attack is soon touched by a monster, which opens the rebirth window.
        BattleMain.PlayerInfo!.AtkTotal = 0;
        game.RunUntil(() => !battle.IsRun, maxSeconds: 60);
        // Taken before the rebirth, which destroys this monster.
        var killer = battle.HitEnemy!;

        UIDriver.Click(Open<RebirthPanel>(RebirthPanel.View).ContentPane!, "AdBtn");
        var ad = ((DesktopAdHost)ADMgr.Host).Window!;
        game.RunUntil(() => ad.SecondsLeft == 0, maxSeconds: 20);
        // The end of the countdown grants nothing yet; the rebirth comes after the advertisement
        // is closed.
        Assert.False(battle.IsRun);
        UIDriver.Click(ad.ContentPane!, "btnClose");
        Assert.True(game.StepRealTimeUntil(() => battle.IsRun, 3000));

        Assert.Equal(1, BattleMain.PlayerInfo.AdCount);
        Assert.True(killer.IsDestroyed);
        Assert.False(ViewMgr.Instance.TryGetView(RebirthPanel.View, out _));
    }

    [Fact]
    public void Giving_up_the_rebirth_leaves_without_a_report()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        BattleMain.PlayerInfo!.AtkTotal = 0;
        game.RunUntil(() => !battle.IsRun, maxSeconds: 60);
        UIDriver.Click(Open<RebirthPanel>(RebirthPanel.View).ContentPane!, "FinishBtn");
        game.Runtime.Step(BattleGame.Frame);

        Assert.Equal(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
        // A rebirth that comes after the battle was left must not bring it back or record a
        // result, so the hall's map id stays 0.
        battle.Rebirth();
        Assert.Equal(0, game.Hall.MapID);
    }

    [Fact]
    public void The_box_opens_by_advertisement_once()
    {
        using var game = new BattleGame();
        var start = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        ADMgr.Instance.Clock = () => start + (int)game.Runtime.Clock.UnscaledTime;
        ((DesktopAdHost)ADMgr.Host).Seconds = 16;
        var battle = game.Start(1);
        battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg!.Type == MonsterType.TreasureBox).Hit(int.MaxValue);
        game.Runtime.Step(BattleGame.Frame);
        var content = Open<TreasureBoxPanel>(TreasureBoxPanel.View).ContentPane!;

        UIDriver.Click(content, "AdRewardBtn");
        var ad = ((DesktopAdHost)ADMgr.Host).Window!;
        game.RunUntil(() => ad.SecondsLeft == 0, maxSeconds: 20);
        UIDriver.Click(ad.ContentPane!, "btnClose");
        Assert.True(game.StepRealTimeUntil(() => content.Ctrl("c1").SelectedIndex == 1));
        Assert.NotEmpty(TreasureBoxPanel.Items!);

        // Exactly one answer may arrive, even after a further 300 ms.
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(1, game.Received(ProtoMSG.GameBaoXiang_S));
        // The battle stays paused while the items are shown; closing the window is what resumes
        // it.
        Assert.False(battle.IsRun);
    }

    [Theory]
    [InlineData(false, 20)] // skipped, however long it played
    [InlineData(true, 5)] // watched, but reported inside the 15-second rule
    public void A_box_advertisement_that_grants_nothing_leaves_both_choices_open(bool watched, int seconds)
    {
        // Declared before the game and so disposed after it: the game shuts down while the
        // recorded host still exists.
        using var ads = new RecordedAds();
        using var game = new BattleGame();
        ads.Attach();
        var battle = game.Start(1);
        var content = OpenTheBox(game, battle);

        UIDriver.Click(content, "AdRewardBtn");
        game.Runtime.Step(BattleGame.Frame);
        // While the first advertisement is pending, neither button may start anything: there is
        // still a single LoadAd, and the later count of answers shows that no plain opening was
        // sent.
        UIDriver.Click(content, "AdRewardBtn");
        UIDriver.Click(content, "SureBtn");
        Assert.Single(ads.Host.Calls, call => call == "LoadAd");
        ads.Now += seconds;
        if (watched) ads.Host.Watched();
        else ads.Host.Skipped();
        game.Runtime.Step(BattleGame.Frame);
        game.StepRealTimeUntil(() => false, 300);
        // Page 0 with no answer received means that the box is still closed and both buttons are
        // on offer.
        Assert.Equal(0, content.Ctrl("c1").SelectedIndex);
        Assert.Equal(0, game.Received(ProtoMSG.GameBaoXiang_S));

        // either choice works again: the advertisement once more after a watched one, else the plain opening
        if (watched)
        {
            UIDriver.Click(content, "AdRewardBtn");
            // The count is 2 because it includes the first advertisement; the refused result has
            // released the button.
            Assert.Equal(2, ads.Host.Calls.Count(call => call == "LoadAd"));
            // Twenty seconds after the second request the result is outside the 15-second rule,
            // unlike the first one after 5.
            ads.Now += 20;
            ads.Host.Watched();
        }
        else
        {
            UIDriver.Click(content, "SureBtn");
        }
        Assert.True(game.StepRealTimeUntil(() => content.Ctrl("c1").SelectedIndex == 1));
        Assert.NotEmpty(TreasureBoxPanel.Items!);
        game.StepRealTimeUntil(() => false, 300);
        // Across both attempts the server has answered a single opening.
        Assert.Equal(1, game.Received(ProtoMSG.GameBaoXiang_S));
    }

    [Fact]
    public void An_ad_free_opening_dropped_by_the_15_second_rule_leaves_the_plain_opening()
    {
        using var ads = new RecordedAds();
        using var game = new BattleGame();
        ads.Attach();
        var battle = game.Start(1);
        // an advertisement asked for a moment ago (and skipped) puts the next result inside the rule
        ADMgr.Instance.RewardAD(ADMgr.Rebirth);
        ads.Host.Skipped();
        game.Runtime.Step(BattleGame.Frame);
        // With AdFree set, the panel tries the advertisement opening by itself, without showing
        // one. The recorded clock has not moved since the skipped request, so that try falls
        // inside the rule and is dropped.
        RoleInfo.Instance.AdFree = 1;

        var content = OpenTheBox(game, battle);
        game.Runtime.Step(BattleGame.Frame);
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(0, content.Ctrl("c1").SelectedIndex);
        // The one LoadAd belongs to the rebirth request above; the box panel itself has loaded
        // none.
        Assert.Single(ads.Host.Calls, call => call == "LoadAd");

        UIDriver.Click(content, "SureBtn");
        Assert.True(game.StepRealTimeUntil(() => content.Ctrl("c1").SelectedIndex == 1));
        game.StepRealTimeUntil(() => false, 300);
        Assert.Equal(1, game.Received(ProtoMSG.GameBaoXiang_S));
    }

    /// <summary>
    /// Kills the treasure monster and returns the content of the window that this opens. The battle
    /// is then paused and the box still closed, on page 0; pressing a button is left to the caller.
    /// </summary>
    private static GComponent OpenTheBox(BattleGame game, BattleMain battle)
    {
        battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg!.Type == MonsterType.TreasureBox).Hit(int.MaxValue);
        game.Runtime.Step(BattleGame.Frame);
        return Open<TreasureBoxPanel>(TreasureBoxPanel.View).ContentPane!;
    }

    /// <summary>Taps the panel where nothing but its background is: its lower left corner.</summary>
    private static void ClickThePanelsBlankArea(BattleGame game, GComponent content)
    {
        // The point is taken from the panel's own rectangle, 40 units in from the left and bottom
        // edges: a panel at (100, 500) with height 800 is clicked at (140, 1260).
        var panel = content.Child<GObject>("bg").GlobalRect;
        game.Backend.Click(panel.X + 40, panel.Y + panel.Height - 40);
        game.Runtime.Step(BattleGame.Frame);
    }

    [Theory]
    [InlineData("closeTip")]
    [InlineData("blank")]
    public void Once_the_items_show_a_tap_on_the_hint_or_the_panels_blank_area_continues_the_battle(string where)
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var content = OpenTheBox(game, battle);
        // before the box is opened the panel keeps the window: a missed button loses nothing
        ClickThePanelsBlankArea(game, content);
        Assert.True(ViewMgr.Instance.TryGetView(TreasureBoxPanel.View, out _));

        UIDriver.Click(content, "SureBtn");
        // A tap on the panel closes the window only on page 1, so the items must be showing before
        // either tap is tried.
        Assert.True(game.StepRealTimeUntil(() => content.Ctrl("c1").SelectedIndex == 1));
        if (where == "blank")
            ClickThePanelsBlankArea(game, content);
        else
            UIDriver.Click(content, where);
        game.Runtime.Step(BattleGame.Frame);

        Assert.False(ViewMgr.Instance.TryGetView(TreasureBoxPanel.View, out _));
        Assert.True(battle.IsRun);
    }

    [Fact]
    public void A_failed_opening_shows_the_error_tip_and_no_items()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        // Leftover items from an earlier box; the empty list below shows that a failed opening
        // does not display them.
        TreasureBoxPanel.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 5 }];
        // Opens the box window for an id that the server answers with an error, without any
        // monster being killed.
        battle.GetBaoXiang(99_999);
        var content = Open<TreasureBoxPanel>(TreasureBoxPanel.View).ContentPane!;
        UIDriver.Click(content, "SureBtn");

        // A failure turns to page 1 as well, so the page alone does not tell success from failure.
        Assert.True(game.StepRealTimeUntil(() => content.Ctrl("c1").SelectedIndex == 1));
        Assert.Equal(0, content.Child<GList>("list").NumItems);
        Assert.True(game.StepRealTimeUntil(() => ViewMgr.Instance.TryGetView("TipsMessage", out _)));
        // The error does not resume the battle; the window still has to be closed.
        Assert.False(battle.IsRun);
    }

    [Fact]
    public void Closing_the_box_unopened_resumes_the_battle_and_sends_nothing()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg!.Type == MonsterType.TreasureBox).Hit(int.MaxValue);
        game.Runtime.Step(BattleGame.Frame);
        // Throws if the box window did not open, so the click below cannot pass without a window
        // to close.
        Open<TreasureBoxPanel>(TreasureBoxPanel.View);
        ClickOutsideThePanel(game);

        Assert.True(battle.IsRun);
        // An empty queue shows that closing the window left no request waiting to be sent.
        Assert.Equal(0, game.Client.NeedSend.Count);
    }

    [Theory]
    [InlineData(true, 3, 0, "***")]
    [InlineData(false, 3, 1, "")]
    public void The_result_window_shows_the_verdict_and_stars(bool win, int stars, int page, string text)
    {
        using var game = new BattleGame();
        // Stars and items are static and are set before the window opens, which reads them for its
        // display. The second row keeps 3 stars on a loss, to show that the verdict and not the
        // number blanks the star text.
        GameEnd.GameStar = stars;
        GameEnd.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 160 }];
        ViewMgr.Instance.Open(new GameEnd(), win);
        var content = Open<GameEnd>(GameEnd.View).ContentPane!;

        Assert.Equal(page, content.Ctrl("c1").SelectedIndex);
        Assert.Equal(text, content.Child<GTextField>("star").Text);
        var cell = Assert.IsType<ItemGrid>(Assert.Single(content.Child<GList>("list").Cells));
        Assert.Equal(1, cell.ItemData!.Id);
        // The group's own flag is true on both pages, so the checks below use IsDisplayed, which
        // differs between win and loss.
        Assert.True(content.Child<GGroup>("AdRewatdGroup").Visible);
        // A loss brings nothing to triple: its page shows neither the rewards nor the offer.
        Assert.Equal(win, content.Child<GButton>("AdRewardBtn").IsDisplayed);
        Assert.Equal(win, content.Child<GList>("list").IsDisplayed);
    }

    [Fact]
    public void A_hit_monster_flashes_a_burst_over_itself_and_the_burst_fades()
    {
        using var game = new BattleGame();
        var battle = game.Start(1);
        var art = UIPackage.GetItemByURL("ui://Res/hit_burst")!.Art!;
        var source = new Rect(art.Rect![0], art.Rect[1], art.Rect[2], art.Rect[3]);
        // A burst is recognised in the last drawn frame by its source rectangle in the art, since
        // draw commands carry no name.
        List<DrawCommand> Bursts() => game.Backend.LastFrame.Where(c => c.Kind == DrawKind.Quad && c.Source == source).ToList();
        game.Runtime.Step(BattleGame.Frame);
        // No burst may be drawn before the hit, or the single match below would prove nothing.
        Assert.Empty(Bursts());

        var enemy = battle.Enemies.Select(e => e.GetComponent<Enemy>()!).First(e => e.monster_cfg != null);
        enemy.Hit(1);
        game.Runtime.Step(BattleGame.Frame);
        var burst = Assert.Single(Bursts());
        // Alpha runs up to 255, so the first frame must be about 70 percent opaque or more.
        Assert.True(burst.Color.A > 180, $"the burst starts faint: {burst.Color}");
        // One long step of eight frames, about 0.13 seconds.
        game.Runtime.Step(BattleGame.Frame * 8);
        // All also holds for an empty list, so a burst that has already vanished counts as faded.
        Assert.True(Bursts().All(c => c.Color.A < burst.Color.A), "the burst does not fade");
    }

    [Fact]
    public void A_won_result_draws_each_star_as_star_art_of_readable_size()
    {
        using var game = new BattleGame();
        GameEnd.GameStar = 3;
        GameEnd.Items = [];
        ViewMgr.Instance.Open(new GameEnd(), true);
        var star = Open<GameEnd>(GameEnd.View).ContentPane!.Child<GTextField>("star");
        game.Runtime.Step(BattleGame.Frame);

        var art = UIPackage.GetItemByURL("ui://Res/star_mark")!.Art!;
        var box = star.GlobalRect;
        // Star art may be used elsewhere on the screen, so only quads that overlap the text
        // field's rectangle are counted.
        var drawn = game.Backend.LastFrame.Where(c => c.Kind == DrawKind.Quad && c.Source == new Rect(art.Rect![0], art.Rect[1], art.Rect[2], art.Rect[3]))
            .Where(c => box.Overlaps(c.Rect)).ToList();
        Assert.Equal(3, drawn.Count);
        // At least 30 window pixels (design units / 2) across in the default window, side by side.
        Assert.All(drawn, q => Assert.True(q.Rect.Width >= 60, $"a star of {q.Rect.Width} units"));
        // Expects the stars in drawing order from left to right and allows an overlap of one unit
        // for rounding.
        Assert.True(drawn[0].Rect.Right <= drawn[1].Rect.X + 1 && drawn[1].Rect.Right <= drawn[2].Rect.X + 1);
    }

    [Fact]
    public void A_result_confirmed_in_the_hall_closes_only_itself()
    {
        using var game = new BattleGame();
        // A player with AdFree gets no advertisement offer in the result window. The finally block
        // resets the flag because RoleInfo is shared by the process.
        RoleInfo.Instance.AdFree = 1;
        try
        {
            ViewMgr.Instance.Open(new GameEnd(), true);
            var content = Open<GameEnd>(GameEnd.View).ContentPane!;
            Assert.False(content.Child<GGroup>("AdRewatdGroup").Visible);
            UIDriver.Click(content, "SureBtn");
            game.Runtime.Step(BattleGame.Frame);

            Assert.False(ViewMgr.Instance.TryGetView(GameEnd.View, out _));
            // The login never loaded the hall scene, so finding it active would mean that the
            // confirmation had changed the scene without a battle.
            Assert.NotEqual(BattleMain.HallScene, game.Runtime.Scenes.ActiveScene);
        }
        finally
        {
            RoleInfo.Instance.AdFree = 0;
        }
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 6)]
    [InlineData(new[] { 1, 2, 4 }, 3)]
    public void The_chapter_window_reveals_maps_up_to_the_first_without_stars(int[] cleared, int lastShown)
    {
        using var game = new BattleGame();
        // Every cleared map gets 2 stars. With maps 1, 2 and 4 cleared, map 3 is the first without
        // stars, so maps 1 to 3 are shown and 4 stays hidden despite its stars.
        RoleInfo.Instance.Maps = cleared.ToDictionary(m => m, _ => 2);
        // Disposed before the game, since using variables are released in reverse order.
        using var restore = new MapsRestored();
        ViewMgr.Instance.Open(new ChapterPanel(), null);
        var chart = Open<ChapterPanel>(ChapterPanel.View).ContentPane!.Child<GComponent>("chapter");

        // All 60 map buttons are checked, so one shown beyond the expected range fails as well as
        // one missing.
        var shown = Enumerable.Range(1, 60).Where(i => chart.GetChild("map" + i)!.Visible).ToList();
        Assert.Equal(Enumerable.Range(1, lastShown), shown);
        var last = (GButton)chart.GetChild("map" + lastShown)!;
        // The page is the number of stars. In these rows the last map shown is not a cleared one,
        // so page 0 is expected.
        Assert.Equal(cleared.Contains(lastShown) ? 2 : 0, last.Ctrl("c1").SelectedIndex);
        Assert.Contains("1~" + lastShown, last.GetChild("title")!.Text);

        game.RunUntil(() => false, maxSeconds: 1);
        UIDriver.Click(last);
        game.Runtime.Step(BattleGame.Frame);
        // The click must choose the map as well as start the battle, since the scene reads its map
        // from this static field.
        Assert.Equal(lastShown, BattleMain.MapId);
        Assert.Equal(BattleMain.BattleScene, game.Runtime.Scenes.ActiveScene);
        Assert.False(ViewMgr.Instance.TryGetView(ChapterPanel.View, out _));
    }
}
