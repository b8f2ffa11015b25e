using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.Tests.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// A headless game logged in over loopback to its own embedded server, showing the main city. The subclasses say
/// how their server is started.
/// </summary>
internal abstract class LoggedInGame : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly MessageWatch _messages;

    /// <param name="prefix">Start of the temporary folder's name.</param>
    /// <param name="startServer">Starts the server with its database in the given folder.</param>
    protected LoggedInGame(string prefix, Func<string, GameServer> startServer)
    {
        Folder = Directory.CreateTempSubdirectory(prefix).FullName;
        ConfigTables.InitAll();
        Server = startServer(Folder);
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, RuntimeOptions.Isolated(Path.Combine(Folder, "client"), AssetRoot.Path));
        foreach (var (url, create) in GameMain.Bindings)
            UIObjectFactory.Bind(url, create);
        Globalcfg.IPHost = "127.0.0.1:" + Server.Port;
        RoleInfo.Instance.Uid = 0;
        RoleInfo.Instance.AdFree = 0;
        Hall = HallModel.Instance;
        TCPClient.Instance.Init();
        _messages = new MessageWatch(TCPClient.Instance);
        if (!StepUntil(() => RoleInfo.IsLoadData && RoleInfo.Instance.Uid == Hall.Uid && Hall.Uid != 0
                && ViewMgr.Instance.TryGetView("MainCity", out _) && StartingGift.Confirm()))
            throw new TimeoutException("the game did not log in to the embedded server");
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

    /// <summary>How many answers of that message id the game has handled so far.</summary>
    public int Received(int msgId) => _messages.Count(msgId);

    public bool Shows(string text) => Backend.LastFrameTexts.Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>The server's options with its database in <paramref name="folder"/> on a free port.</summary>
    protected static ServerOptions Options(string folder) => new() { Port = 0, DatabasePath = Path.Combine(folder, "server.db") };

    /// <summary>Steps frames in real time until the condition holds (server answers arrive between frames).</summary>
    public bool StepUntil(Func<bool> condition, int timeoutMs = 10000) =>
        Wait.StepUntil(Runtime, Frame, condition, timeoutMs);

    /// <summary>Steps frames for a while of real time, long enough for an answer that would come to arrive.</summary>
    public void Settle(int milliseconds = 300) => StepUntil(() => false, milliseconds);

    public virtual void Dispose()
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
}
