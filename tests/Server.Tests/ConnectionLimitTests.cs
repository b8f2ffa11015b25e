/*
 * Checks the limits on connections that have not logged in: a time bound for the login and a cap
 * on how many may wait per address. Each test starts its own TestServer with the limits it needs,
 * opens plain TestClient connections and judges from outside, by whether a connection is closed,
 * stays quiet or still gets its answers. Several loopback addresses play separate hosts, because
 * the caps count by source address.
 */
using System.Net;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Connections that do not log in are closed after a bound and capped per address, so they cannot hold every place.</summary>
public sealed class ConnectionLimitTests
{
    /// <summary>
    /// Short enough for a test to see it expire, yet long enough to send several messages inside
    /// it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMilliseconds(600);

    private static readonly IPAddress Home = IPAddress.Parse("127.0.0.2"), Away = IPAddress.Parse("127.0.0.3"),
        Third = IPAddress.Parse("127.0.0.4");

    /// <summary>What a connection keeps sending instead of a login that opens an account.</summary>
    [Theory]
    [InlineData("heartbeats")]
    [InlineData("wrong keys")]
    [InlineData("requests")]
    public void A_connection_not_logged_in_within_the_bound_is_closed_whatever_it_sends(string sends)
    {
        using var host = new TestServer(options => options with { LoginTimeout = Bound });
        var (first, uid, _) = host.NewPlayer();
        // Only the account is wanted: its uid lets the wrong-key logins name a player that exists,
        // so they fail on the key alone.
        first.Dispose();
        using var client = host.Connect();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        var closed = false;
        while (!closed && DateTime.UtcNow < until)
        {
            client.Send(sends switch
            {
                "heartbeats" => new BaseProto(),
                "wrong keys" => new LoginProto { Uid = uid, UidKey = "not-the-key" },
                _ => new GameWinProto { MapID = 1, Star = 1, Version = "1.0.18" },
            });
            // The 100 ms given here is a sixth of the bound, so several messages go out before the
            // deadline and show that traffic does not extend it.
            closed = client.Closed(TimeSpan.FromMilliseconds(100));
        }
        Assert.True(closed);
        Assert.Contains(host.LogLines, line => line.EndsWith("closed: no login in time"));
    }

    [Fact]
    public void A_logged_in_connection_stays_open_past_the_bound_and_a_refused_login_starts_it_again()
    {
        using var host = new TestServer(options => options with { LoginTimeout = Bound });
        var (client, uid, key) = host.NewPlayer();
        using var _ = client;
        // Six waits of 200 ms make 1.2 s, twice the bound, so a login that left the clock running
        // would show up as a closed connection.
        for (var beat = 0; beat < 6; beat++)
        {
            client.Send(new BaseProto());
            Assert.True(client.Quiet(Bound / 3));
        }
        TestServer.LogIn(client, uid, key);

        client.Send(new LoginProto { Uid = uid, UidKey = "not-the-key" });
        Assert.Equal(0, client.Receive<Login_SProto>().Code);
        Assert.True(client.Closed(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Two addresses open every connection they may and only beat; a third address still gets in.</summary>
    [Fact]
    public void Two_addresses_that_never_log_in_leave_room_for_a_third()
    {
        using var host = new TestServer(options => options with
        {
            MaxConnections = 64,
            MaxConnectionsPerAddress = 32,
            MaxWaitingPerAddress = 4,
        });
        var holders = new List<TestClient>();
        foreach (var from in new[] { Home, Away })
            for (var i = 0; i < 32; i++)
                holders.Add(host.Connect(from));
        foreach (var holder in holders)
            holder.Send(new BaseProto());
        var open = holders.Count(holder => !holder.Closed(TimeSpan.FromMilliseconds(300)));

        // Four waiting places for each of two addresses. Without that cap the 64 attempts would
        // fit the limit of 32 per address and take all of MaxConnections.
        Assert.Equal(8, open);
        var (third, _, _) = host.NewPlayer(Third);
        third.Dispose();
        foreach (var holder in holders)
            holder.Dispose();
    }

    [Fact]
    public void A_connection_that_logs_in_frees_its_waiting_place()
    {
        using var host = new TestServer(options => options with { MaxWaitingPerAddress = 2 });
        var (player, _, _) = host.NewPlayer(Home);
        using var _ = player;
        using var waiting = host.Connect(Home);
        Assert.True(waiting.Quiet(TimeSpan.FromMilliseconds(100)));
        using var another = host.Connect(Home);
        Assert.True(another.Quiet(TimeSpan.FromMilliseconds(100)));

        // The logged-in player no longer counts, so the two quiet connections hold both waiting
        // places and this one is turned away.
        using var over = host.Connect(Home);
        Assert.True(over.Closed(TimeSpan.FromSeconds(5)));
    }
}
