using System.Diagnostics.CodeAnalysis;
using Vantrel.Client.App;
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.Tests.Net;
using Vantrel.Client.Tests.Windows;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Battle;

/// <summary>
/// A headless game logged in to the embedded server on a loopback port, able to play the shipped battle scene.
/// Reports are counted by the server's answers to them.
/// </summary>
internal sealed class BattleGame : IDisposable
{
    public const float Frame = 1f / 60;

    private GameServer _server;
    private MessageWatch _messages;
    private long _serverNow = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public BattleGame()
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-battle-").FullName;
        ConfigTables.InitAll();
        _server = StartServer(0);
        Backend = new HeadlessBackend();
        Globalcfg.IPHost = "127.0.0.1:" + _server.Port;
        Runtime = NewRun();
        LogIn(newPlayer: true);
    }

    private Runtime NewRun()
    {
        var runtime = new Runtime(Backend, RuntimeOptions.Isolated(Path.Combine(Folder, "client"), AssetRoot.Path));
        GameComponents.Register(runtime.Registry);
        foreach (var (url, create) in GameMain.Bindings)
            UIObjectFactory.Bind(url, create);
        return runtime;
    }

    /// <summary>Connects and waits until the full state has opened the main city, as at a real start.</summary>
    [MemberNotNull(nameof(Hall), nameof(Client), nameof(_messages))]
    private void LogIn(bool newPlayer)
    {
        // the singletons belong to the run
        Hall = HallModel.Instance;
        Client = TCPClient.Instance;
        _messages = new MessageWatch(Client);
        RoleInfo.Instance.Uid = 0;
        Client.Init();
        // A new player also finds its starting gift over the city and confirms it.
        if (!StepRealTimeUntil(() => RoleInfo.IsLoadData && RoleInfo.Instance.Uid == Hall.Uid && ViewMgr.Instance.TryGetView("MainCity", out _)
                && (!newPlayer || StartingGift.Confirm())))
            throw new TimeoutException("the game did not log in to the embedded server");
    }

    /// <summary>Quits the game wherever it is, as the player closing it would, and starts it again as the same player.</summary>
    public void QuitAndStartAgain()
    {
        Runtime.Quit();
        Runtime.Step(Frame);
        Runtime.Dispose();
        Runtime = NewRun();
        LogIn(newPlayer: false);
    }

    /// <summary>Moves the server's clock on; it stands still otherwise.</summary>
    public void AdvanceServerClock(long seconds) => Interlocked.Add(ref _serverNow, seconds);

    public string Folder { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; private set; }

    public HallModel Hall { get; private set; }

    public TCPClient Client { get; private set; }

    public GameServer Server => _server;

    public BattleMain Battle => BattleMain.Instance ?? throw new InvalidOperationException("No battle is running.");

    /// <summary>Battle results the server has answered so far.</summary>
    public int AnsweredReports => Received(ProtoMSG.GameWin_S);

    /// <summary>How many answers of that message id the game has handled in this run.</summary>
    public int Received(int msgId) => _messages.Count(msgId);

    /// <summary>The best stars the server holds for <paramref name="mapId"/>.</summary>
    public int ServerStars(int mapId) => _server.ReadState(Hall.Uid)!.Maps.GetValueOrDefault(mapId);

    public GameServer StartServer(int port) => GameServer.Start(new ServerOptions
    {
        Port = port,
        DatabasePath = Path.Combine(Folder, "server.db"),
        Clock = () => Interlocked.Read(ref _serverNow),
        // battles run in simulated frames while this clock stands still
        WinBudget = TimeSpan.Zero,
    });

    /// <summary>Stops the server and starts it again on the same port and database.</summary>
    public void StopServer() => _server.Dispose();

    public void RestartServer(int port) => _server = StartServer(port);

    /// <summary>Loads the battle scene for <paramref name="mapId"/> and runs its first frame.</summary>
    public void Load(int mapId)
    {
        BattleMain.MapId = mapId;
        Runtime.LoadScene(BattleMain.BattleScene);
        Runtime.Step(Frame);
    }

    /// <summary>Loads the battle for <paramref name="mapId"/> and sets its idle mode and speed.</summary>
    public BattleMain Start(int mapId, bool idle = false, int speed = 1)
    {
        Load(mapId);
        Battle.IsGuaJi = idle;
        Battle.Speed = speed;
        return Battle;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of battle time have passed; returns the frames stepped.</summary>
    public int RunUntil(Func<bool> done, float maxSeconds = 200)
    {
        var frames = 0;
        while (!done() && frames < maxSeconds / Frame)
        {
            Runtime.Step(Frame);
            frames++;
        }
        return frames;
    }

    /// <summary>Plays the running battle to its end, closing any treasure box that pauses it; returns the frames stepped.</summary>
    public int PlayToEnd(float maxSeconds = 200)
    {
        var battle = Battle;
        return RunUntil(() =>
        {
            if (!battle.IsRun && !battle.IsGameEnd)
                battle.BaoXiangClose();
            return battle.IsGameEnd;
        }, maxSeconds);
    }

    /// <summary>Ends the running battle at once by a killing hit on the boss (a win, its stars by the kills so far).</summary>
    public void KillBoss()
    {
        Runtime.FindFirst<Boss>()!.Hit(int.MaxValue);
        Runtime.Step(Frame);
    }

    /// <summary>Steps frames in real time until the condition holds (server answers arrive between frames).</summary>
    public bool StepRealTimeUntil(Func<bool> condition, int timeoutMs = 10000) =>
        Wait.StepUntil(Runtime, Frame, condition, timeoutMs);

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Step(Frame);
        Runtime.Dispose();
        _server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
