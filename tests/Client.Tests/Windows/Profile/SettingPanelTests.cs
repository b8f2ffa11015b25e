/*
 * Checks that the two sound switches act at once, are stored, and show the right state when the
 * window is opened again. The constructor gives the sound manager a real music source, so the
 * tests can watch it stop and start. The switches work on static flags and stored settings rather
 * than on state of the window, so Dispose turns the flags back on for later tests.
 */
using Vantrel.Client.App;
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class SettingPanelTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly AudioSource _music;

    public SettingPanelTests()
    {
        _game.LoadTablesAndRes();
        // The source needs an object to sit on, and it gets its clip and loop flag before the
        // manager receives it. Nothing here starts it; the first test asserts that it is playing.
        var camera = new SceneObject("Main Camera");
        _music = camera.AddComponent<AudioSource>();
        _music.Clip = _game.Runtime.Audio.LoadClip("Sound/bgm_hall");
        _music.Loop = true;
        SoundMgr.Instance.BgmSource = _music;
        _game.Runtime.Step();
    }

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
        // Set outright rather than toggled, so the sounds end up on even when a test fails halfway
        // with one switched off.
        Globalcfg.IsBgmSound = true;
        Globalcfg.IsVfxSound = true;
        UIConfig.SoundEnabled = true;
    }

    private GComponent Open()
    {
        var panel = new SettingPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        return panel.ContentPane!;
    }

    private static GButton Toggle(GComponent root, string name) => (GButton)UIDriver.Get(root, name);

    [Fact]
    public void Both_toggles_open_selected_while_the_sounds_are_on()
    {
        var root = Open();
        Assert.True(Toggle(root, "Bgmbtn").Selected);
        Assert.True(Toggle(root, "Vfxbtn").Selected);
        Assert.True(_music.IsPlaying);
    }

    [Fact]
    public void Music_off_stores_1_and_stops_at_once_and_on_again_stores_0_and_restarts()
    {
        var root = Open();

        UIDriver.Click(root, "Bgmbtn");
        Assert.False(Globalcfg.IsBgmSound);
        // The stored number is the reverse of the flag: 1 means off and 0 means on. The default of
        // -1 matches neither, so a key that was never written fails the check.
        Assert.Equal(1, Settings.GetInt(SoundMgr.BgmKey, -1));
        Assert.False(_music.IsPlaying);

        UIDriver.Click(root, "Bgmbtn");
        Assert.True(Globalcfg.IsBgmSound);
        Assert.Equal(0, Settings.GetInt(SoundMgr.BgmKey, -1));
        Assert.True(_music.IsPlaying);
    }

    [Fact]
    public void Effects_off_silences_the_ui_stores_1_and_shows_off_at_the_next_opening()
    {
        var root = Open();

        UIDriver.Click(root, "Vfxbtn");
        Assert.False(Globalcfg.IsVfxSound);
        Assert.False(UIConfig.SoundEnabled);
        Assert.False(_game.Runtime.Audio.UISoundsOn);
        Assert.Equal(1, Settings.GetInt(SoundMgr.VfxKey, -1));
        // The switches are independent: turning the effects off must leave the music playing.
        Assert.True(_music.IsPlaying);

        ViewMgr.Instance.Close(SettingPanel.View);
        // A new window is built, so its switches can only get their state from outside the old
        // one. The root is replaced too, since the former one belongs to the closed window.
        root = Open();
        Assert.False(Toggle(root, "Vfxbtn").Selected);
        Assert.True(Toggle(root, "Bgmbtn").Selected);

        UIDriver.Click(root, "Vfxbtn");
        Assert.True(UIConfig.SoundEnabled);
        Assert.True(_game.Runtime.Audio.UISoundsOn);
        Assert.Equal(0, Settings.GetInt(SoundMgr.VfxKey, -1));
    }
}
