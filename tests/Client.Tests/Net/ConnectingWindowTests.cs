/*
 * Opens the connecting window against addresses that fail in different ways and checks the cause
 * it shows. Each test sets up its own kind of failure, opens the client through Open, then steps
 * the game until Said returns the expected text. The failures are a foreign program, a refused
 * port, a listener that never accepts and a name that does not resolve. Two further checks cover
 * the way out of the window once a real server listens, and the time it waits before naming a
 * cause.
 */
using System.Net.Sockets;
using System.Text;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Engine.UI;
using Vantrel.Server;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>The connecting window says, after a while, what keeps it from the game server, and keeps trying.</summary>
public sealed class ConnectingWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-connecting-").FullName;

    /// <summary>
    /// Runs after the test's own using variables are disposed, so the client and server have shut
    /// down before the folder they write to is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    GameHarness Open(string address)
    {
        var game = new GameHarness(address, Path.Combine(folder, "client"), realWindows: true);
        ViewMgr.Instance.Open(new ConnectionPanel(), null);
        return game;
    }

    /// <summary>
    /// Gives an empty string when the window is not open, so a wait on its text simply goes on
    /// instead of throwing.
    /// </summary>
    static string Said() =>
        ViewMgr.Instance.TryGetView("ConnectionPanel", out var w) ? w!.ContentPane!.Child<GTextField>("msg").Text : "";

    /// <summary>A program on the port that is not a game server: it closes at once, stays silent, or answers in its own protocol.</summary>
    [Theory]
    [InlineData("closes")]
    [InlineData("silent")]
    [InlineData("talks")]
    public void Another_program_on_the_port_is_named_as_not_a_game_server(string behaviour)
    {
        using var other = new LoopbackPeer();
        // Accepts connections in a loop because the client keeps retrying, and each attempt has to
        // meet the same behaviour.
        var serving = new Thread(() =>
        {
            try
            {
                while (true)
                {
                    var s = other.Next(60_000);
                    if (behaviour == "talks")
                        s.Send(Encoding.ASCII.GetBytes("HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\n\r\n"));
                    // "talks" is shut down as well, after its reply; only "silent" leaves the
                    // connection open with nothing sent.
                    if (behaviour != "silent")
                        s.Shutdown(SocketShutdown.Both);
                }
            }
            catch (Exception e) when (e is TimeoutException or SocketException or ObjectDisposedException)
            {
            }
        })
        { IsBackground = true };
        // The thread ends through the exceptions caught above, when no connection comes in time or
        // the peer is disposed at the end of the test. As a background thread it cannot hold up
        // the process.
        serving.Start();

        using var game = Open(other.Address);
        Assert.Equal("正在连接仙界服务器…", Said());
        // Needs a long limit, because the window names a cause only after its waiting time has
        // passed.
        Assert.True(game.StepUntil(() => Said().Contains("不是仙界服务器"), 30_000), Said());
        Assert.Contains(game.Hall.Account.Address, Said());
        Assert.Contains("正在重试", Said());
    }

    [Fact]
    public void A_refused_address_is_named_and_the_game_goes_on_once_a_server_listens_there()
    {
        // Port 0 lets the system choose a free port, which is read back from the socket for the
        // client and later the server to use.
        using var held = LoopbackPeer.HoldPort(0);
        int port = ((System.Net.IPEndPoint)held.LocalEndPoint!).Port;
        using var game = Open("127.0.0.1:" + port);
        Assert.True(game.StepUntil(() => Said().Contains("服务器拒绝连接")), Said());
        Assert.Contains(game.LogTexts, t => t.Contains("failed (Refused)"));

        using var server = GameServer.Start(new ServerOptions { Port = port, DatabasePath = Path.Combine(folder, "server.db") });
        // The retries must reach the new server without help from the test: the main city opens
        // and the connecting window is gone.
        Assert.True(game.StepUntil(() => ViewMgr.Instance.TryGetView("MainCity", out _), 30_000));
        Assert.False(ViewMgr.Instance.TryGetView("ConnectionPanel", out _));
    }

    [Fact]
    public void A_server_that_never_answers_is_named()
    {
        // a listener that never accepts, its queue full: the kernel drops further attempts, which time out unanswered
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        listener.Listen(0);
        var port = ((System.Net.IPEndPoint)listener.LocalEndPoint!).Port;
        // ToList makes all the connection attempts now, before the client starts, and keeps the
        // sockets so that their places in the queue stay taken until the finally block.
        var queued = Enumerable.Range(0, 3).Select(_ => Fill(port)).ToList();
        try
        {
            using var game = Open("127.0.0.1:" + port);
            Assert.True(game.StepUntil(() => Said().Contains("服务器没有应答"), 30_000), Said());
            Assert.Contains(game.LogTexts, t => t.Contains("failed (NoAnswer)"));
        }
        finally
        {
            queued.ForEach(s => s.Dispose());
        }
    }

    /// <summary>
    /// Returns the socket whether or not it connected. The token cancels an unanswered attempt
    /// after 300 ms, which Wait reports as an AggregateException.
    /// </summary>
    static Socket Fill(int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        using var patience = new CancellationTokenSource(300);
        try
        {
            s.ConnectAsync(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port), patience.Token).AsTask().Wait(1000);
        }
        catch (AggregateException)
        {
            // this one found the queue full already
        }
        return s;
    }

    [Fact]
    public void A_host_name_that_does_not_resolve_is_named()
    {
        // a label longer than 63 characters fails in the resolver itself, without a query that could wait on the network
        using var game = Open(new string('a', 64) + ".invalid:8440");
        Assert.True(game.StepUntil(() => Said().Contains("找不到该服务器")), Said());
    }

    [Fact]
    public void Until_the_window_has_waited_a_while_it_only_says_that_it_is_connecting()
    {
        using var held = LoopbackPeer.HoldPort(0);
        using var game = Open("127.0.0.1:" + ((System.Net.IPEndPoint)held.LocalEndPoint!).Port);
        game.Step();
        // Waits until the refusal is already known, so the unchanged text below shows that the
        // window is holding it back, not that the cause is still missing.
        Assert.True(Wait.Until(() => game.Client.Trouble == ConnectionTrouble.Refused));
        game.StepSeconds(ConnectionPanel.PatienceSeconds - 1);
        Assert.Equal("正在连接仙界服务器…", Said());
        // One second short of the limit plus two more lands about one second past it, so the two
        // checks sit on either side of PatienceSeconds.
        game.StepSeconds(2);
        Assert.Contains("服务器拒绝连接", Said());
    }
}
