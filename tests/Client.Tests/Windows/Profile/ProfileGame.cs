using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Windows.Profile;

/// <summary>A headless game logged in to its own server over loopback, showing the main city.</summary>
internal sealed class ProfileGame : IDisposable
{
    public const float Frame = 1f / 60;

    public ProfileGame(Func<ServerOptions, ServerOptions>? configure = null)
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-profile-").FullName;
        ConfigTables.InitAll();
        var options = new ServerOptions { Port = 0, DatabasePath = Path.Combine(Folder, "server.db") };
        Server = GameServer.Start(configure?.Invoke(options) ?? options);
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
            throw new TimeoutException("the game did not log in to its server");
    }

    public string Folder { get; }

    public GameServer Server { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; }

    public HallModel Hall { get; }

    public GComponent City => View("MainCity").ContentPane!;

    /// <summary>The open window of that view name; fails the test when it is not open.</summary>
    public BaseWindow View(string viewName) =>
        ViewMgr.Instance.TryGetView(viewName, out var window) ? window : throw new InvalidOperationException(viewName + " is not open");

    public bool IsOpen(string viewName) => ViewMgr.Instance.TryGetView(viewName, out _);

    /// <summary>How many answers of that message id the game has received so far.</summary>
    public int Received(int msgId) => Runtime.Log.Lines.Count(l => l.Text.StartsWith("msgID:" + msgId + "len:", StringComparison.Ordinal));

    /// <summary>Steps frames in real time until the condition holds (answers arrive between frames).</summary>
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

    /// <summary>Steps frames for a while of real time, long enough for an answer that would come to arrive.</summary>
    public void Settle(int ms = 300) => StepUntil(() => false, ms);

    public bool Shows(string text) => Backend.LastFrameTexts.Any(t => t.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Step(Frame);
        Runtime.Dispose();
        Server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
