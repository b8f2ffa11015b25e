using Vantrel.Server.Game;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>What clients cause in the log is bounded, and a connection that keeps sending what the server cannot use is closed.</summary>
public sealed class ClientLogTests
{
    private const int UnknownId = 29_999;

    [Fact]
    public void Unknown_messages_from_many_connections_write_a_line_and_a_count_each()
    {
        // an allowance that lets every line through, so the lines counted are the ones each connection writes
        using var host = new TestServer(options => options with { ClientLogLinesPerSecond = 1000 });
        var clients = Enumerable.Range(0, 20).Select(_ => host.NewPlayer().Client).ToList();
        // one write each, taken whole by the socket before the server reads far enough to close the connection
        var frame = MessageCodec.Frame(MessageCodec.Encode(new BaseProto { MsgID = UnknownId }));
        var burst = Enumerable.Repeat(frame, 500).SelectMany(bytes => bytes).ToArray();
        foreach (var client in clients)
            client.SendRaw(burst);

        Assert.All(clients, client => Assert.True(client.Closed(TimeSpan.FromSeconds(10))));
        WaitFor(() => host.LogLines.Count(line => line.EndsWith("more times")) >= 20);
        var lines = host.LogLines.Where(line => line.Contains("unknown message")).ToList();
        Assert.Equal(20, lines.Count(line => line.EndsWith($"unknown message: {UnknownId}")));
        Assert.Equal(20, lines.Count(line => line.EndsWith($"unknown message {host.Options.MaxUnusableMessages - 1} more times")));
        Assert.Equal(40, lines.Count);
        foreach (var client in clients)
            client.Dispose();
    }

    /// <summary>Messages the server cannot use are sent, logged in or not; then a request the player may make.</summary>
    [Theory]
    [InlineData(true, 99, true)]
    [InlineData(true, 100, false)]
    [InlineData(false, 99, true)]
    [InlineData(false, 100, false)]
    public void A_connection_is_closed_at_its_hundredth_message_the_server_cannot_use(bool loggedIn, int unusable, bool served)
    {
        using var host = new TestServer();
        var (client, uid, key) = host.NewPlayer();
        using var _ = client;
        if (!loggedIn)
        {
            client.Send(new LoginProto { Uid = uid, UidKey = "not-the-key" });
            Assert.Equal(0, client.Receive<Login_SProto>().Code);
        }
        for (var i = 0; i < unusable; i++)
            client.Send(loggedIn ? new BaseProto { MsgID = UnknownId } : new GameWinProto { MapID = 1, Star = 1, Version = "1.0.18" });

        if (!served)
        {
            Assert.True(client.Closed(TimeSpan.FromSeconds(5)));
            return;
        }
        if (!loggedIn)
            TestServer.LogIn(client, uid, key);
        client.Send(new RankProto());
        client.ReceiveAnswer<Rank_SProto>();
    }

    [Fact]
    public void Lines_over_the_server_s_allowance_are_counted_and_the_count_is_logged()
    {
        var clock = new TestClock();
        using var host = new TestServer(options => clock.Use(options) with { ClientLogLinesPerSecond = 5 });
        void BadFrames(int connections)
        {
            var clients = Enumerable.Range(0, connections).Select(_ => host.Connect()).ToList();
            foreach (var client in clients)
                client.SendRaw([0xff, 0xff, 0xff, 0xff]);
            Assert.All(clients, client => Assert.True(client.Closed(TimeSpan.FromSeconds(5))));
            foreach (var client in clients)
                client.Dispose();
        }

        BadFrames(30);
        clock.Wait(1);
        BadFrames(1);

        WaitFor(() => host.LogLines.Any(line => line.Contains("were not logged")));
        Assert.InRange(host.LogLines.Count(line => line.Contains("bad frame")), 2, 11);
    }

    private static void WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!condition() && DateTime.UtcNow < until)
            Thread.Sleep(20);
    }
}
