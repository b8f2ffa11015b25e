using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Server;

namespace Vantrel.Client.Tests.Windows.Profile;

/// <summary>A headless game logged in to its own server over loopback, showing the main city.</summary>
internal sealed class ProfileGame : LoggedInGame
{
    public ProfileGame(Func<ServerOptions, ServerOptions>? configure = null)
        : base("vantrel-profile-", folder => GameServer.Start(configure?.Invoke(Options(folder)) ?? Options(folder)))
    {
    }

    public GComponent City => View("MainCity").ContentPane!;

    /// <summary>The open window of that view name; fails the test when it is not open.</summary>
    public BaseWindow View(string viewName) =>
        ViewMgr.Instance.TryGetView(viewName, out var window) ? window : throw new InvalidOperationException(viewName + " is not open");

    public bool IsOpen(string viewName) => ViewMgr.Instance.TryGetView(viewName, out _);

    /// <summary>How many answers of that message id the game has received so far.</summary>
    public int Received(int msgId) => Runtime.Log.Lines.Count(l => l.Text.StartsWith("msgID:" + msgId + "len:", StringComparison.Ordinal));

    public bool Shows(string text) => Backend.LastFrameTexts.Any(t => t.Contains(text, StringComparison.Ordinal));
}
