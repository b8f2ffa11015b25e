/*
 * Checks how the sound manager applies the stored music and effects switches to the music source,
 * the interface sounds and the global flags. Tests store switches through Settings, hand an
 * AudioSource to SoundMgr.Instance and step the runtime, because the manager acts on the switches
 * only when it starts in a frame. The headless backend records audio events, which show what would
 * have been heard. The global flags are static, so Dispose sets them back to on.
 */
using Vantrel.Client.App;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class SoundMgrTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The flags are reset after the game has ended, so nothing in the finished run can change them
    /// again.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Globalcfg.IsBgmSound = true;
        Globalcfg.IsVfxSound = true;
        UIConfig.SoundEnabled = true;
    }

    /// <summary>
    /// Builds a looping source that is not yet playing; whether it starts is left to the manager or
    /// the test.
    /// </summary>
    private AudioSource HallMusic()
    {
        var camera = new SceneObject("Main Camera");
        var source = camera.AddComponent<AudioSource>();
        source.Clip = _game.Runtime.Audio.LoadClip("Sound/bgm_hall");
        source.Loop = true;
        return source;
    }

    [Fact]
    public void Without_stored_switches_both_are_on_and_the_music_starts_when_the_manager_starts()
    {
        var music = HallMusic();
        SoundMgr.Instance.BgmSource = music;
        // Asking for music before the manager has started has no audible effect. The step below
        // starts the manager, and only then does the source play.
        SoundMgr.Instance.BgmPlay();
        Assert.False(music.IsPlaying);

        _game.Runtime.Step();

        Assert.True(Globalcfg.IsBgmSound);
        Assert.True(Globalcfg.IsVfxSound);
        Assert.True(_game.Runtime.Audio.UISoundsOn);
        Assert.True(music.IsPlaying);
        Assert.Contains("loop " + Path.Combine(_game.Runtime.Resources.Root, "Sound", "bgm_hall.wav"), _game.Backend.HeadlessAudio.Events);
    }

    /// <summary>
    /// Only the value 1 turns a switch off; 0 and 2 both leave it on. The first row, 1 and 0,
    /// therefore silences the music and keeps the effects.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(2, 2, true, true)]
    [InlineData(1, 1, false, false)]
    public void Stored_switches_apply_from_the_start(int bgm, int vfx, bool musicOn, bool effectsOn)
    {
        // Stored before the first step, since the manager takes the switches over when it starts.
        Settings.SetInt(SoundMgr.BgmKey, bgm);
        Settings.SetInt(SoundMgr.VfxKey, vfx);
        var music = HallMusic();
        SoundMgr.Instance.BgmSource = music;
        _game.Runtime.Step();

        Assert.Equal(musicOn, Globalcfg.IsBgmSound);
        Assert.Equal(effectsOn, Globalcfg.IsVfxSound);
        Assert.Equal(effectsOn, _game.Runtime.Audio.UISoundsOn);
        Assert.Equal(musicOn, music.IsPlaying);
    }

    [Fact]
    public void With_music_off_every_later_hand_over_stops_the_new_source()
    {
        Settings.SetInt(SoundMgr.BgmKey, 1);
        _game.Runtime.Step();
        SoundMgr.Instance.BgmSource = HallMusic();
        _game.Runtime.Step();

        var battle = HallMusic();
        // Started by hand, so that the final check proves the manager stopped it and not merely
        // that it never played.
        battle.Play();
        SoundMgr.Instance.BgmSource = battle;
        SoundMgr.Instance.BgmPlay();
        Assert.False(battle.IsPlaying);
    }

    [Fact]
    public void A_destroyed_source_is_left_alone()
    {
        _game.Runtime.Step();
        var music = HallMusic();
        SoundMgr.Instance.BgmSource = music;
        // The manager still holds the reference after the owner is destroyed, so BgmPlay has to
        // cope with a dead source: it must neither throw nor start it.
        music.Owner.Destroy();
        SoundMgr.Instance.BgmPlay();
        Assert.False(music.IsPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Button_clicks_sound_only_while_sound_effects_are_on(int vfx, bool heard)
    {
        Settings.SetInt(SoundMgr.VfxKey, vfx);
        // Touching Instance brings the manager into being, so that the following step starts it
        // and applies the stored switch.
        _ = SoundMgr.Instance;
        _game.Runtime.Step();
        UIPackage.AddPackage("Basic");
        UIConfig.ButtonSound = "ui://Basic/button";
        MsgTips.Show("提示");
        _game.Runtime.Step();
        Assert.True(ViewMgr.Instance.TryGetView("MsgTips", out var box));
        UIDriver.Click(box.ContentPane!, "closeButton");
        // The click is judged by the recorded events: a "play" entry for button.wav must be
        // present for 0 and 2, and absent for 1.
        Assert.Equal(heard, _game.Backend.HeadlessAudio.Events.Any(e => e.StartsWith("play ") && e.EndsWith("button.wav")));
    }
}
