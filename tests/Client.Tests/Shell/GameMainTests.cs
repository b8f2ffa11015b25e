/*
 * Runs the game's start-up component in a headless runtime and checks the state it leaves behind:
 * tables, interface bindings, services, frame rate, music and the server address. StartGameMain is
 * the shared path: it builds the scene, steps two frames and waits for the first connection
 * attempt to end. Address settings are static, so a test sets them before calling StartGameMain,
 * and Dispose puts them back. Connections go to a port held by the test, which refuses them. The
 * last theory checks host precedence on the settings alone, without a start-up.
 */
using System.Net;
using System.Net.Sockets;
using Vantrel.Client.App;
using Vantrel.Client.Net;
using Vantrel.Client.Tests.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Client.UI.Windows.Skills;
using Vantrel.Client.UI.Windows.Spirit;
using Vantrel.Client.UI.Windows.Tracks;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class GameMainTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    // The client the start-up creates connects at once: to a port held here (refused), never to a game's 8440.
    private readonly Socket _port = LoopbackPeer.HoldPort(0);

    /// <summary>
    /// Field initialisers run before this body, so the port is already held when its number is
    /// stored in the static setting that the start-up reads.
    /// </summary>
    public GameMainTests() => GameSettings.Port = HeldPort;

    /// <summary>
    /// Port 0 was asked for, so the number in use has to be read back from the bound socket.
    /// </summary>
    private int HeldPort => ((IPEndPoint)_port.LocalEndPoint!).Port;

    /// <summary>
    /// The overrides and switches are static and would carry over into the next test. The held port
    /// is released last, after the game has been disposed, so that it stays occupied while the
    /// client shuts down.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Globalcfg.Iskovrpt = false;
        GameSettings.HostOverride = null;
        GameSettings.PortOverride = null;
        GameSettings.Port = GameSettings.DefaultPort;
        _port.Dispose();
    }

    /// <summary>
    /// Returns the camera's music source, or null when no camera is wanted. Settings that affect
    /// the address must be in place before the call, because the client connects during these
    /// frames.
    /// </summary>
    private AudioSource? StartGameMain(bool withCamera = true)
    {
        AudioSource? music = null;
        if (withCamera)
        {
            music = new SceneObject("Main Camera").AddComponent<AudioSource>();
            music.Clip = _game.Runtime.Audio.LoadClip("Sound/bgm_hall");
            music.Loop = true;
        }
        // Deliberately different from the 60 that the start-up test expects, so that the assertion
        // there proves the start-up sets the rate itself.
        Time.TargetFrameRate = 30;
        new SceneObject("Main").AddComponent<GameMain>();
        _game.Runtime.StepFrames(2);
        // the first attempt (in the background) ends while its port is still held
        Assert.True(Wait.Until(() => !TCPClient.Instance.Connecting));
        return music;
    }

    [Fact]
    public void Start_up_loads_binds_resolves_creates_the_services_and_plays_the_music()
    {
        var music = StartGameMain();
        Assert.NotEmpty(Chapter.Rows);
        Assert.NotEmpty(Yuanshen_cfg.Rows);
        Assert.NotNull(UIPackage.GetByName("Res"));
        // Passing the address as the message makes a failure name the item that was not bound.
        Assert.All(GameMain.Bindings, b => Assert.True(UIObjectFactory.IsBound(b.Url), b.Url));
        Assert.Equal("127.0.0.1:" + HeldPort, Globalcfg.IPHost);
        Assert.Single(_game.Runtime.FindAll<HallModel>());
        Assert.Single(_game.Runtime.FindAll<TCPClient>());
        Assert.Single(_game.Runtime.FindAll<TCPControl>());
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Same(music, SoundMgr.Instance.BgmSource);
        Assert.True(music!.IsPlaying);
    }

    /// <summary>Every package item the start-up binds, in binding order, with the class built for it.</summary>
    private static readonly (string Url, Type Class)[] ExpectedBindings =
    [
        ("ui://Res/CostGrid", typeof(CostGrid)),
        ("ui://Res/ItemGrid", typeof(ItemGrid)),
        ("ui://Res/ItemGridBtn", typeof(ItemGridBtn)),
        ("ui://Res/ItemGridBtn2", typeof(ItemGridBtn2)),
        ("ui://Res/RankItem", typeof(RankItem)),
        ("ui://Res/EquipPY", typeof(ComEquipPY)),
        ("ui://Res/EquipQH", typeof(ComEquipQH)),
        ("ui://Res/EquipQuality", typeof(ComEquipQuality)),
        ("ui://Res/EquipZB", typeof(ComEquipZB)),
        ("ui://Res/Fusion", typeof(ComFusion)),
        ("ui://Res/EquipTS", typeof(ComEquipTS)),
        ("ui://Res/RoleXuiWei", typeof(ComRoleXiuWei)),
        ("ui://Res/RoleSoul", typeof(ComRoleSoul)),
        ("ui://Res/RoleGenGu", typeof(ComRoleGenGu)),
        ("ui://Res/RoleJingMai", typeof(ComRoleJingMai)),
        ("ui://Res/RoleWuXing", typeof(ComRoleWuXing)),
        ("ui://Res/RoleYuanShen", typeof(ComYuanShen)),
        ("ui://Res/RoleXiSui", typeof(ComXiSui)),
        ("ui://Res/GongFa", typeof(ComGongFa)),
        ("ui://Res/GongFaItem", typeof(GongFaItem)),
        ("ui://Res/Wing", typeof(ComWing)),
        ("ui://Res/Crop", typeof(ComCrop)),
        ("ui://Res/CropItem", typeof(CropItem)),
        ("ui://Res/SwordAddExp", typeof(ComSwordAddExp)),
        ("ui://Res/SwordQH", typeof(ComSwordQH)),
        ("ui://Res/SwordSZ", typeof(ComSwordSZ)),
    ];

    /// <summary>
    /// Comparing the address sequences checks order and count together. IsType demands the exact
    /// class, so a binding that builds a subclass or the plain base component fails.
    /// </summary>
    [Fact]
    public void Start_up_binds_all_26_package_items_in_order_and_each_builds_its_class()
    {
        StartGameMain();
        Assert.Equal(ExpectedBindings.Select(b => b.Url), GameMain.Bindings.Select(b => b.Url));
        Assert.All(ExpectedBindings, b => Assert.IsType(b.Class, UIPackage.CreateObjectFromURL(b.Url)));
    }

    [Fact]
    public void The_other_port_switch_moves_the_address_to_38440()
    {
        // held without address reuse, so the bind fails while anything else has the port
        using var other = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // The socket is bound but never listens, so the client's attempt on this port is refused.
        // It stays held until the method returns, which is after the attempt has ended.
        try
        {
            other.Bind(new IPEndPoint(IPAddress.Loopback, 38440));
        }
        catch (SocketException)
        {
            Assert.Skip("Port 38440 is in use here: the client started by the test would connect to whatever has it.");
        }
        // The constructor has already stored the held port, yet the expected address ends in
        // 38440: this switch wins over GameSettings.Port.
        Globalcfg.Iskovrpt = true;
        StartGameMain();
        Assert.Equal("127.0.0.1:38440", Globalcfg.IPHost);
    }

    [Fact]
    public void A_chosen_host_is_resolved_to_its_address()
    {
        // Only the host is overridden, so the port still comes from GameSettings.Port. The
        // expected value holds the IPv4 address and not the name.
        GameSettings.HostOverride = "localhost";
        StartGameMain();
        Assert.Equal("127.0.0.1:" + HeldPort, Globalcfg.IPHost);
    }

    [Fact]
    public void A_host_and_port_from_the_command_line_are_used_as_given()
    {
        // Port 1 differs from the port given on the command line, so the assertions can tell the
        // two apart. IPHost and AccountServer carry the held port, while HomeServer still shows 1.
        GameSettings.Port = 1;
        var options = LaunchOptions.Parse(["--server", "localhost:" + HeldPort]);
        GameSettings.HostOverride = options.Server;
        GameSettings.PortOverride = options.ServerPort;
        StartGameMain();
        Assert.Equal("127.0.0.1:" + HeldPort, Globalcfg.IPHost);
        // AccountServer keeps the host name as it was given; IPHost holds the address that the
        // name resolved to.
        Assert.Equal("localhost:" + HeldPort, GameSettings.AccountServer);
        Assert.Equal("127.0.0.1:1", GameSettings.HomeServer);
    }

    [Fact]
    public void Without_a_main_camera_the_music_source_stays_as_it_was()
    {
        // With no "Main Camera" in the scene there is no source to hand over, and the start-up
        // still has to finish without one.
        StartGameMain(withCamera: false);
        Assert.Null(SoundMgr.Instance.BgmSource);
    }

    /// <summary>
    /// The chosen host wins over the stored one, and a stored value that is empty or only blanks
    /// counts as none. In the first two rows RemoteHost is therefore null and ServerHost falls back
    /// to LocalHost.
    /// </summary>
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
