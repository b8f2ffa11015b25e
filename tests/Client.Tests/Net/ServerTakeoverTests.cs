/*
 * Plays out two windows of the game on one machine. A GameServer acts as the first window's
 * embedded server, while a LocalServer and a GameHarness form the second window on the same port
 * and database file. The harness learns of the LocalServer only through the static GameSettings,
 * so the port and the TakeOver hook are set before the game is built. Real time passes while the
 * game is stepped, because the connection and the server work on other threads.
 */
using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.Util;
using Vantrel.Server;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>Two windows on one device: the second shares the first one's embedded server until that window closes.</summary>
public sealed class ServerTakeoverTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-takeover-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void When_the_shared_server_goes_away_this_window_starts_its_own_on_the_same_database_and_plays_on()
    {
        string db = Path.Combine(folder, "server.db");
        // Port 0 lets the system pick a free port, so the real number is read back from the
        // running server.
        var firstWindows = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = db });
        int port = firstWindows.Port;
        GameSettings.Port = port;
        using var local = new LocalServer(port, db);
        GameSettings.TakeOverLocalServer = local.TakeOver;
        // Start returns false because firstWindows already listens on this port.
        Assert.False(local.Start());

        using var game = new GameHarness("127.0.0.1:" + port, Path.Combine(folder, "client"));
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open MainCity") && game.Hall.UidKey.Length > 0));
        int uid = game.Hall.Uid;

        firstWindows.Dispose();
        Assert.True(game.StepUntil(() => local.Runs, 30_000));
        // the full state comes again over the new connection, for the same player
        Assert.True(game.StepUntil(() => game.Windows.Calls.Count(c => c == "close ConnectionPanel") >= 2, 30_000));
        Assert.Equal(uid, RoleInfo.Instance.Uid);
        Assert.DoesNotContain("open AccountPanel", game.Windows.Calls);
        Assert.True(File.Exists(db));
    }

    [Fact]
    public void A_window_on_a_chosen_server_never_starts_one_of_its_own()
    {
        using var held = LoopbackPeer.HoldPort(0);
        int port = ((System.Net.IPEndPoint)held.LocalEndPoint!).Port;
        GameSettings.Port = port;
        GameSettings.HostOverride = "127.0.0.1";
        using var local = new LocalServer(port, Path.Combine(folder, "server.db"));
        GameSettings.TakeOverLocalServer = local.TakeOver;

        using var game = new GameHarness("127.0.0.1:" + port, Path.Combine(folder, "client"));
        Assert.True(game.StepUntil(() => game.Client.Trouble == Vantrel.Client.Net.ConnectionTrouble.Refused));
        // The takeover hook is installed here too, so these extra seconds after the refusal would
        // let a wrong takeover show.
        game.StepSeconds(3);
        Assert.False(local.Runs);
    }
}
