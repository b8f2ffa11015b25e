/*
 * Boots the client headless against a real server in the same process and walks it from consent or
 * start screen through the connection to the main city by clicking buttons. The constructor starts
 * the server and points the static GameSettings.Port at it, so a test only has to call Boot. Tests
 * that skip the consent window store the agreement, call Restart and then Boot, click btnStart and
 * wait in StepUntil or ReachMainCity for the server's answer. Settings, ViewMgr.Instance and
 * RoleInfo.Instance are reached statically, so a check reads whatever the current run has left in
 * them.
 */
using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Net;
using Vantrel.Client.Tests.Windows;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Xunit;
using UIWindow = Vantrel.Engine.UI.Window;

namespace Vantrel.Client.Tests.Shell;

/// <summary>The game booted headless from its hall scene against an in-process server, driven by clicks.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    /// <summary>
    /// Not readonly, because the lost-connection test puts a second server here; Dispose stops
    /// whichever one is current.
    /// </summary>
    private GameServer _server;

    public StartUpTests()
    {
        // Port 0 lets the system pick a free port, so the real number is read back from the
        // started server. The database sits in the game's folder, where a later server can open
        // the same file.
        _server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_game.Folder, "server.db") });
        GameSettings.Port = _server.Port;
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
        // The port is static and outlives this instance, so the default is put back for whatever
        // runs next.
        GameSettings.Port = GameSettings.DefaultPort;
    }

    /// <summary>
    /// Read from the game at each use, so after Restart the helpers work on the runtime the game
    /// holds then.
    /// </summary>
    private Runtime Rt => _game.Runtime;

    /// <summary>
    /// Registers the components on the current runtime before the scene is loaded, then steps two
    /// frames so the first windows are up. It has to be called again after each Restart.
    /// </summary>
    private void Boot()
    {
        GameComponents.Register(Rt.Registry);
        Rt.LoadScene("Scenes/SampleScene");
        Rt.StepFrames(2);
    }

    /// <summary>
    /// A snapshot in the root's own order, hidden windows left out; the last entry is the one in
    /// front.
    /// </summary>
    private static List<UIWindow> Windows() => Stage.Instance.Root.Windows.Where(w => w.IsShowing).ToList();

    /// <summary>
    /// False both for a view ViewMgr does not know and for one it knows but that is hidden. Windows
    /// shown without ViewMgr, such as the consent window, are found only through Windows().
    /// </summary>
    private static bool IsOpen(string viewName) => ViewMgr.Instance.TryGetView(viewName, out var w) && w.IsShowing;

    /// <summary>Steps frames in real time (the connection works on other threads) until the condition holds.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // The condition is tried before any frame is stepped, so one that already holds costs
        // nothing. Running out of time becomes an exception that names what was awaited.
        if (!condition() && !Wait.StepUntil(Rt, 1f / 60, condition, 15_000))
            throw new TimeoutException("timed out waiting for " + what);
    }

    /// <summary>Waits for the first main city of a new player and confirms the starting gift shown over it.</summary>
    private MainCity ReachMainCity()
    {
        StepUntil(() => IsOpen("MainCity") && IsOpen(RewardPanel.View), "the main city with the starting gift");
        Assert.False(IsOpen("ConnectionPanel"));
        Assert.True(StartingGift.Confirm());
        ViewMgr.Instance.TryGetView("MainCity", out var city);
        return Assert.IsType<MainCity>(city);
    }

    [Fact]
    public void A_fresh_start_shows_only_the_consent_window_and_agreeing_reaches_the_main_city()
    {
        Boot();
        var consent = Assert.IsType<PolicyPanel>(Assert.Single(Windows()));
        // The consent window is showing, yet ViewMgr lists no view and no GameMain exists: nothing
        // of the game proper starts before the player agrees.
        Assert.Empty(ViewMgr.Instance.ViewNames);
        Assert.Empty(Rt.FindAll<GameMain>());
        // LastFrameTexts describes the last frame drawn, so a frame is stepped before it is read.
        Rt.Step();
        Assert.Contains("用户协议与隐私政策", _game.Backend.LastFrameTexts);

        UIDriver.Click(consent.ContentPane!, "btnAgree");
        // No frame is stepped after the click, so storing the answer, closing the window and
        // creating GameMain must all happen inside the click handler.
        Assert.Equal(Policy.Agreed, Settings.GetString(Policy.ConsentKey));
        Assert.False(consent.IsShowing);
        Assert.True(ViewMgr.Instance.TryGetView("ConnectionPanel", out _));
        Assert.Single(Rt.FindAll<GameMain>());

        var city = ReachMainCity();
        Assert.True(RoleInfo.IsLoadData);
        // The expected label is built from the role data that came from the server, so the test
        // does not depend on particular numbers.
        var ad = RoleInfo.Instance.ADRecordInfo;
        Assert.Equal($"{ad.ADCount}/{ad.ADMax}", city.ContentPane!.Child<GButton>("ADCount").Title);
        Assert.Equal(Policy.Agreed, Settings.GetString(Policy.ConsentKey));
    }

    [Fact]
    public void A_new_player_finds_its_starting_gift_over_the_first_main_city()
    {
        // The agreement must be stored before Restart and Boot, so that the boot finds it and
        // shows the start screen instead of the consent window.
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        _game.Restart();
        Boot();
        UIDriver.Click(Assert.IsType<GameStartPanel>(Assert.Single(Windows())).ContentPane!, "btnStart");
        StepUntil(() => IsOpen("MainCity") && IsOpen(RewardPanel.View), "the starting gift");

        ViewMgr.Instance.TryGetView(RewardPanel.View, out var gift);
        var bag = RoleInfo.Instance.BagInfo.Items;
        Assert.NotEmpty(bag);
        // Both sides are sorted by Uid, so only the set of items counts, not their order. The
        // whole bag can be compared with the gift because a new player owns nothing else.
        Assert.Equal(bag.Select(item => item.Uid).Order(), RewardPanel.Items.Select(item => item.Uid).Order());
        Assert.Equal(bag.Count, gift!.ContentPane!.Child<GList>("list").NumItems);
        Assert.Same(gift, Windows()[^1]);

        UIDriver.Click(gift.ContentPane!, "SureBtn");
        Assert.False(IsOpen(RewardPanel.View));
        // If the city is missing, null reaches IsType and the test fails there rather than at the
        // click.
        UIDriver.Click(Assert.IsType<MainCity>(ViewMgr.Instance.TryGetView("MainCity", out var city) ? city : null).ContentPane!, "btn_challenge");
        Assert.True(IsOpen("ChapterPanel"));
    }

    [Fact]
    public void Disagreeing_quits_and_stores_nothing_so_the_next_start_asks_again()
    {
        Boot();
        var consent = Assert.IsType<PolicyPanel>(Assert.Single(Windows()));
        UIDriver.Click(consent.ContentPane!, "btnDisagree");
        Assert.True(Rt.HasQuit);
        // A refusal leaves no key at all, and that absence is what brings the consent window back
        // on the next start.
        Assert.False(Settings.HasKey(Policy.ConsentKey));
        Assert.Contains("onDisagree", _game.LogTexts());

        _game.Restart();
        Boot();
        Assert.IsType<PolicyPanel>(Assert.Single(Windows()));
    }

    [Fact]
    public void The_next_process_start_shows_the_start_screen_and_a_return_from_battle_goes_straight_to_the_main_city()
    {
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        _game.Restart();
        Boot();
        var start = Assert.IsType<GameStartPanel>(Assert.Single(Windows()));
        Assert.Empty(ViewMgr.Instance.ViewNames);
        UIDriver.Click(start.ContentPane!, "btnStart");
        Assert.True(ViewMgr.Instance.TryGetView("ConnectionPanel", out _));
        ReachMainCity();

        // Leaving a battle loads the hall scene again: no consent, start or connecting window, a new main city.
        Rt.LoadScene("Scenes/SampleScene");
        Rt.StepFrames(2);
        Assert.DoesNotContain(Windows(), w => w is PolicyPanel or GameStartPanel);
        // Stricter than checking IsOpen: the connecting window must not even be known to ViewMgr
        // after the reload.
        Assert.False(ViewMgr.Instance.TryGetView("ConnectionPanel", out _));
        // Two frames are enough here, without StepUntil, because the role data is already loaded
        // and no new connection is awaited.
        Assert.True(IsOpen("MainCity"));
        // Exactly one GameMain, so loading the scene again neither loses it nor adds a second.
        Assert.Single(Rt.FindAll<GameMain>());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_start_button_sounds_only_while_sound_effects_are_on(int vfx, bool heard)
    {
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        // The stored value is inverted: 0 means sound effects are on and 1 means they are off.
        Settings.SetInt(SoundMgr.VfxKey, vfx);
        _game.Restart();
        Boot();
        UIDriver.Click(Assert.IsType<GameStartPanel>(Assert.Single(Windows())).ContentPane!, "btnStart");
        Assert.Equal(heard, _game.Backend.HeadlessAudio.Events.Any(e => e.StartsWith("play ") && e.EndsWith("button.wav")));
        // This switch is static, so it is turned on again to keep the muted case from silencing
        // later tests.
        UIConfig.SoundEnabled = true;
    }

    [Theory]
    [InlineData("link_href1", "agreement")]
    [InlineData("link_href2", "privacy")]
    public void Consent_links_open_their_hosted_documents(string link, string document)
    {
        Boot();
        var consent = Assert.IsType<PolicyPanel>(Assert.Single(Windows()));
        UIDriver.ClickLink(consent.ContentPane!.Child<GRichTextField>("txt"), link);
        // Single also proves that one click opens exactly one document.
        Assert.Contains(document, Assert.Single(_game.Backend.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void The_start_screen_opens_the_same_documents_and_other_links_open_nothing()
    {
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        _game.Restart();
        Boot();
        var start = Assert.IsType<GameStartPanel>(Assert.Single(Windows()));
        UIDriver.ClickLink(start.ContentPane!.Child<GRichTextField>("txt"), "link_href2");
        Assert.Equal(GameSettings.PrivacyUrl, Assert.Single(_game.Backend.OpenedUrls).OriginalString);
        // An unknown link name and null must both be ignored, so the one address opened above
        // stays the only one.
        ConsentLinks.Open("link_href3");
        ConsentLinks.Open(null);
        Assert.Single(_game.Backend.OpenedUrls);
    }

    [Fact]
    public void A_lost_connection_shows_the_lost_window_until_the_state_arrives_again()
    {
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        _game.Restart();
        Boot();
        UIDriver.Click(Assert.IsType<GameStartPanel>(Assert.Single(Windows())).ContentPane!, "btnStart");
        ReachMainCity();

        // Read before the server is disposed, because the restarted one must listen on the port
        // the client keeps dialling.
        int port = _server.Port;
        _server.Dispose();
        // refused while down, and nobody else gets the port before the restart
        using var held = LoopbackPeer.HoldPort(port);
        StepUntil(() => IsOpen("NetClosePanel"), "the lost-connection window");
        // The lost window lies over the city, which stays open so that play can go on after
        // reconnecting.
        Assert.True(IsOpen("MainCity"));
        Rt.Step();
        Assert.Contains("与仙界失去联系", _game.Backend.LastFrameTexts);

        // Same port and same database file, so the running client finds the server again and its
        // player is still stored there.
        _server = GameServer.Start(new ServerOptions { Port = port, DatabasePath = Path.Combine(_game.Folder, "server.db") });
        StepUntil(() => !IsOpen("NetClosePanel"), "the lost-connection window to close");
        Assert.True(IsOpen("MainCity"));
    }

    [Fact]
    public void Main_city_counter_and_notices()
    {
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        _game.Restart();
        Boot();
        UIDriver.Click(Assert.IsType<GameStartPanel>(Assert.Single(Windows())).ContentPane!, "btnStart");
        var city = ReachMainCity();
        var content = city.ContentPane!;
        var ad = RoleInfo.Instance.ADRecordInfo;

        UIDriver.Click(content, "ADCount");
        Rt.Step();
        Assert.True(IsOpen("MsgTips"));
        Assert.Contains($"观看{ad.ADMax}次后免广告", _game.Backend.LastFrameTexts);
        ViewMgr.Instance.Close("MsgTips");

        // The notice for a missing weapon can only appear while equipment position 1 is empty, so
        // the step is skipped for a player who has something there.
        if (RoleInfo.Instance.EquipInfo.GetPosEquip(1) == null)
        {
            UIDriver.Click(content, "btn_jianling");
            Rt.Step();
            Assert.Contains("未配戴武器", _game.Backend.LastFrameTexts);
        }

        // A window not built yet opens nothing; the challenge opens the chapter window once the state is in.
        Assert.Null(WindowCatalog.Create("NoSuchPanel"));
        UIDriver.Click(content, "btn_challenge");
        Assert.True(IsOpen("ChapterPanel"));
        ViewMgr.Instance.Close("ChapterPanel");

        // A bag update refreshes the counter; removing advertisements hides it.
        RoleInfo.Instance.ADRecordUpdate(new() { ADCount = 3, ADTotal = 3, ADMax = 20 });
        RoleInfo.Instance.AdFree = 1;
        // The two changes above touch only the model; the event makes the city read them again,
        // within the call, so no frame is stepped before the checks.
        GlobalEventDispatch();
        var counter = content.Child<GButton>("ADCount");
        Assert.Equal("3/20", counter.Title);
        Assert.False(counter.Visible);
    }

    /// <summary>
    /// Raises BagUpdate by hand, in place of a message from the server.
    /// </summary>
    private static void GlobalEventDispatch() =>
        Vantrel.Client.Util.GlobalEvent.Instance.DispatchEvent(Vantrel.Client.Util.GlobalEventType.BagUpdate);
}
