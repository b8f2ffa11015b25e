using System.Net;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Failed logins are limited per address and per player id, on the server's replaced clock.</summary>
public sealed class LoginLimitTests
{
    private const long Start = 1_800_000_000;

    private static readonly IPAddress Home = IPAddress.Parse("127.0.0.2");

    private static IPAddress Other(int i) => IPAddress.Parse($"127.0.1.{i}");

    private static (int Code, int Reason) LogIn(TestServer host, IPAddress from, int uid, string key)
    {
        using var client = host.Connect(from);
        client.Send(new LoginProto { Uid = uid, UidKey = key });
        var answer = client.Receive<Login_SProto>();
        return (answer.Code, answer.Reason);
    }

    /// <summary>
    /// Wrong keys are sent for several players from one address, or for one player from many addresses; then a player
    /// logs in with its right key, some seconds after the first wrong one.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 0, true, 0)]     // held: the right key is refused too
    [InlineData(true, 10, 59, true, 0)]
    [InlineData(true, 10, 60, true, 1)]    // the minute has passed
    [InlineData(true, 9, 0, true, 1)]
    [InlineData(true, 10, 0, false, 1)]    // from another address, an unharmed player logs in
    [InlineData(false, 10, 0, true, 0)]    // the player's id is held, whatever the address
    [InlineData(false, 10, 60, true, 1)]
    [InlineData(false, 10, 0, false, 1)]   // another player logs in from the same addresses
    public void Failed_logins_hold_the_address_and_the_player_id_for_a_minute(bool oneAddress, int wrong, int later,
        bool heldOne, int code)
    {
        var now = Start;
        using var host = new TestServer(options => options with { Clock = () => now, NewPlayersPerHour = 0 });
        var players = Enumerable.Range(0, 3).Select(_ => host.NewPlayer(Other(100))).ToList();
        foreach (var player in players)
            player.Client.Dispose();
        var (target, spare, fresh) = (players[0], players[1], players[2]);

        for (var i = 0; i < wrong; i++)
        {
            var (uid, from) = oneAddress ? ((i % 2 == 0 ? target : spare).Uid, Home) : (target.Uid, Other(i + 1));
            Assert.Equal((0, LoginRefusal.KeyRefused), LogIn(host, from, uid, "not-the-key-" + i));
        }
        now += later;

        var (who, at) = (oneAddress, heldOne) switch
        {
            (true, true) => (fresh, Home),
            (true, false) => (fresh, Other(50)),
            (false, true) => (target, Other(50)),
            _ => (fresh, Other(1)),
        };
        var result = LogIn(host, at, who.Uid, who.Key);
        Assert.Equal(code == 1 ? (1, 0) : (0, LoginRefusal.TooManyAttempts), result);
    }

    /// <summary>Players behind one address log in one after another and all at once, more of them than the limit.</summary>
    [Fact]
    public void Good_logins_do_not_count_however_many_come_together()
    {
        using var host = new TestServer(options => options with { FailedLoginsPerMinute = 2, NewPlayersPerHour = 0 });
        var players = Enumerable.Range(0, 5).Select(_ => host.NewPlayer(Home)).ToList();
        foreach (var player in players)
            player.Client.Dispose();
        for (var i = 0; i < 10; i++)
            Assert.Equal((1, 0), LogIn(host, Home, players[i % 5].Uid, players[i % 5].Key));

        var clients = Enumerable.Range(0, 30).Select(_ => host.Connect(Home)).ToList();
        for (var i = 0; i < clients.Count; i++)
            clients[i].Send(new LoginProto { Uid = players[i % 5].Uid, UidKey = players[i % 5].Key });

        Assert.All(clients, client => Assert.Equal(1, client.Receive<Login_SProto>().Code));
        foreach (var client in clients)
            client.Dispose();
    }

    [Fact]
    public void A_connection_that_keeps_logging_in_while_held_is_closed()
    {
        using var host = new TestServer(options => options with { Clock = () => Start, FailedLoginsPerMinute = 1 });
        var (first, uid, _) = host.NewPlayer(Other(100));
        first.Dispose();
        using var client = host.Connect(Home);
        for (var i = 0; i <= host.Options.MaxUnusableMessages; i++)
            client.Send(new LoginProto { Uid = uid, UidKey = "not-the-key" });

        Assert.Equal(LoginRefusal.KeyRefused, client.Receive<Login_SProto>().Reason);
        for (var i = 1; i < host.Options.MaxUnusableMessages; i++)
            Assert.Equal(LoginRefusal.TooManyAttempts, client.Receive<Login_SProto>().Reason);
        Assert.True(client.Closed(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Wrong keys sent side by side from one address all arrive before any was counted.</summary>
    [Fact]
    public void Wrong_keys_sent_together_are_refused_past_the_limit()
    {
        using var host = new TestServer(options => options with { Clock = () => Start, FailedLoginsPerMinute = 5 });
        var (first, uid, _) = host.NewPlayer(Other(100));
        first.Dispose();
        var clients = Enumerable.Range(0, 30).Select(_ => host.Connect(Home)).ToList();
        foreach (var client in clients)
            client.Send(new LoginProto { Uid = uid, UidKey = "not-the-key" });

        var reasons = clients.Select(client => client.Receive<Login_SProto>().Reason).ToList();

        Assert.Equal(5, reasons.Count(reason => reason == LoginRefusal.KeyRefused));
        Assert.Equal(25, reasons.Count(reason => reason == LoginRefusal.TooManyAttempts));
        foreach (var client in clients)
            client.Dispose();
    }
}
