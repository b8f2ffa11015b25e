using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// A headless game logged in over loopback to an embedded server running the shipped tables, whose new players
/// also start with a few of every track item.
/// </summary>
internal sealed class TrackGame : IDisposable
{
    public const float Frame = 1f / 60;

    public const int ItemsEach = 3;

    public static readonly int[] TrackItems = [204001, 204011, 204021, 204022, 204023, 204024, 204025, 204051, 204061,
        204062, 204063];

    public TrackGame()
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-tracks-").FullName;
        ConfigTables.InitAll();
        Server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(Folder, "server.db") },
            WithTrackItems(GameDataLoader.FromTables()));
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, RuntimeOptions.Isolated(Path.Combine(Folder, "client"), AssetRoot.Path));
        foreach (var (url, create) in GameMain.Bindings)
            UIObjectFactory.Bind(url, create);
        Globalcfg.IPHost = "127.0.0.1:" + Server.Port;
        RoleInfo.Instance.Uid = 0;
        Hall = HallModel.Instance;
        TCPClient.Instance.Init();
        if (!StepUntil(() => RoleInfo.IsLoadData && RoleInfo.Instance.Uid == Hall.Uid && Hall.Uid != 0
                && ViewMgr.Instance.TryGetView("MainCity", out _)))
            throw new TimeoutException("the game did not log in to the embedded server");
    }

    public string Folder { get; }

    public GameServer Server { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; }

    public HallModel Hall { get; }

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
        Globalcfg.IPHost = "";
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static GameData WithTrackItems(GameData shipped)
    {
        var items = new Dictionary<int, ItemInfo>();
        foreach (var row in Item_C.cfg?.Item ?? [])
            items.TryAdd(row.ID, new ItemInfo(row.ID, row.Tab, row.Quality));
        var monsters = new Dictionary<int, int>();
        foreach (var row in Monster.Rows)
            monsters.TryAdd(row.ID, row.Type);
        var starting = shipped.StartingItems.Concat(TrackItems.Select(id => new ItemCount(id, ItemsEach))).ToList();
        return new GameData(shipped.Maps, items, monsters, starting, shipped.StartingEquipment);
    }
}
