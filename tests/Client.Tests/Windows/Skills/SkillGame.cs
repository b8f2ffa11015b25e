using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Windows;

/// <summary>A headless game logged in to an embedded server whose new players start with the given skill items.</summary>
internal sealed class SkillGame : IDisposable
{
    public const float Frame = 1f / 60;

    public SkillGame(int pages, int feathers)
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-skills-").FullName;
        ConfigTables.InitAll();
        var shipped = GameDataLoader.FromTables();
        var items = (Item_C.cfg?.Item ?? []).GroupBy(row => row.ID)
            .ToDictionary(group => group.Key, group => new ItemInfo(group.Key, group.First().Tab, group.First().Quality));
        var data = new GameData(shipped.Maps, items, new Dictionary<int, int>(),
            [new(GongFaItem.CostItem, pages), new(ComWing.CostItem, feathers)], []);
        Server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(Folder, "server.db") }, data);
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

    /// <summary>Steps frames for a while in real time, long enough for an answer to come back if one was asked for.</summary>
    public void Settle(int milliseconds = 300) => StepUntil(() => false, milliseconds);

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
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
}
