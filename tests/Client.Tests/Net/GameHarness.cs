using Vantrel.Client.App;
using Vantrel.Client.Net;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Net;

/// <summary>
/// One start of the game's connection side on the headless engine: the hall model and the connection manager
/// as start-up creates them, with window actions recorded. Settings live in a folder that a later start reuses.
/// </summary>
sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly MessageWatch _messages;

    /// <summary>With <paramref name="realWindows"/> the game's own windows open (over the shipped assets) instead of being recorded.</summary>
    public GameHarness(string serverAddress, string folder, bool realWindows = false)
    {
        Folder = folder;
        Runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder, realWindows ? AssetRoot.Path : null));
        Globalcfg.IPHost = serverAddress;
        Hall = HallModel.Instance;
        if (realWindows)
        {
            ConfigTables.InitAll();
            UIPackage.AddPackage("Res");
            foreach (var (url, create) in GameMain.Bindings)
                UIObjectFactory.Bind(url, create);
            Hall.Windows = new ViewMgrHallWindows();
        }
        else
        {
            Hall.Windows = Windows;
        }
        Client = TCPClient.Instance;
        _messages = new MessageWatch(Client);
        Client.Init();
    }

    public string Folder { get; }
    public Runtime Runtime { get; }
    public RecordingWindows Windows { get; } = new();
    public HallModel Hall { get; }
    public TCPClient Client { get; }

    /// <summary>How many messages of that id the game has handled so far.</summary>
    public int Received(int msgId) => _messages.Count(msgId);

    public IEnumerable<string> LogTexts => Runtime.Log.Lines.Select(l => l.Text);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    /// <summary>Steps frames of real time until the condition holds (network answers arrive between frames).</summary>
    public bool StepUntil(Func<bool> condition, int timeoutMs = 10000) =>
        Wait.StepUntil(Runtime, Frame, condition, timeoutMs);

    /// <summary>Steps frames until the connection manager has seen the connection drop (not only the socket layer).</summary>
    public bool StepUntilDisconnected() => StepUntil(() => LogTexts.Any(t => t.EndsWith("已断开连接")));

    /// <summary>Steps game time as fast as the engine goes (for the 2 s and 4 s rules).</summary>
    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds, Frame);

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Step(Frame);
        Runtime.Dispose();
    }
}
