using Vantrel.Client.App;
using Vantrel.Client.Net;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class GameMainTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose()
    {
        _game.Dispose();
        Globalcfg.Iskovrpt = false;
        GameSettings.HostOverride = null;
    }

    private AudioSource? StartGameMain(bool withCamera = true)
    {
        AudioSource? music = null;
        if (withCamera)
        {
            music = new SceneObject("Main Camera").AddComponent<AudioSource>();
            music.Clip = _game.Runtime.Audio.LoadClip("Sound/bgm_hall");
            music.Loop = true;
        }
        Time.TargetFrameRate = 30;
        new SceneObject("Main").AddComponent<GameMain>();
        _game.Runtime.StepFrames(2);
        return music;
    }

    [Fact]
    public void Start_up_loads_binds_resolves_creates_the_services_and_plays_the_music()
    {
        var music = StartGameMain();
        Assert.NotEmpty(Chapter.Rows);
        Assert.NotEmpty(Yuanshen_cfg.Rows);
        Assert.NotNull(UIPackage.GetByName("Res"));
        Assert.All(GameMain.Bindings, b => Assert.True(UIObjectFactory.IsBound(b.Url), b.Url));
        Assert.Equal("127.0.0.1:8440", Globalcfg.IPHost);
        Assert.Single(_game.Runtime.FindAll<HallModel>());
        Assert.Single(_game.Runtime.FindAll<TCPClient>());
        Assert.Single(_game.Runtime.FindAll<TCPControl>());
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Same(music, SoundMgr.Instance.BgmSource);
        Assert.True(music!.IsPlaying);
    }

    [Fact]
    public void The_other_port_switch_moves_the_address_to_38440()
    {
        Globalcfg.Iskovrpt = true;
        StartGameMain();
        Assert.Equal("127.0.0.1:38440", Globalcfg.IPHost);
    }

    [Fact]
    public void A_chosen_host_is_resolved_to_its_address()
    {
        GameSettings.HostOverride = "localhost";
        StartGameMain();
        Assert.Equal("127.0.0.1:8440", Globalcfg.IPHost);
    }

    [Fact]
    public void Without_a_main_camera_the_music_source_stays_as_it_was()
    {
        StartGameMain(withCamera: false);
        Assert.Null(SoundMgr.Instance.BgmSource);
    }

    [Theory]
    [InlineData(null, "", null)]
    [InlineData(null, "  ", null)]
    [InlineData(null, "game.example.org", "game.example.org")]
    [InlineData("other.example.org", "game.example.org", "other.example.org")]
    public void The_command_line_host_comes_before_the_stored_one(string? chosen, string stored, string? expected)
    {
        Settings.SetString(GameSettings.ServerKey, stored);
        GameSettings.HostOverride = chosen;
        Assert.Equal(expected, GameSettings.RemoteHost);
        Assert.Equal(expected ?? GameSettings.LocalHost, GameSettings.ServerHost);
    }
}
