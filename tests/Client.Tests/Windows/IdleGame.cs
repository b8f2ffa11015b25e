using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// A headless game logged in to the embedded server over loopback, the game and the server reading one manual clock,
/// so a test can let idle time pass on both sides at once.
/// </summary>
internal sealed class IdleGame : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly TimeProvider _clockBefore = TimeUtils.Clock;

    public IdleGame()
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-idle-").FullName;
        ConfigTables.InitAll();
        TimeUtils.Clock = Clock;
        Server = GameServer.Start(new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(Folder, "server.db"),
            Clock = () => Clock.Seconds,
        });
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, RuntimeOptions.Isolated(Path.Combine(Folder, "client"), AssetRoot.Path));
        foreach (var (url, create) in GameMain.Bindings)
            UIObjectFactory.Bind(url, create);
        Globalcfg.IPHost = "127.0.0.1:" + Server.Port;
        RoleInfo.Instance.Uid = 0;
        RoleInfo.Instance.AdFree = 0;
        Hall = HallModel.Instance;
        TCPClient.Instance.Init();
        if (!StepUntil(() => RoleInfo.IsLoadData && RoleInfo.Instance.Uid == Hall.Uid && Hall.Uid != 0
                && ViewMgr.Instance.TryGetView("MainCity", out _)))
            throw new TimeoutException("the game did not log in to the embedded server");
    }

    public ManualClock Clock { get; } = new(1_800_000_000);

    public string Folder { get; }

    public GameServer Server { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; }

    public HallModel Hall { get; }

    /// <summary>Lines of the game's log so far.</summary>
    public IEnumerable<string> Log => Runtime.Log.Lines.Select(line => line.Text);

    /// <summary>Steps frames in real time until the condition holds (server answers arrive between frames).</summary>
    public bool StepUntil(Func<bool> condition, int timeoutMs = 10000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Environment.TickCount64 < until)
        {
            Runtime.Step(Frame);
            if (condition())
                return true;
            Thread.Sleep(2);
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Step(Frame);
        Runtime.Dispose();
        Server.Dispose();
        TimeUtils.Clock = _clockBefore;
        TimeUtils.deltime = 0;
        Globalcfg.IPHost = "";
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
