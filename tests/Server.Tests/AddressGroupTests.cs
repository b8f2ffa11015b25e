/*
 * Checks how client addresses are grouped for limits, first on the grouping function alone and
 * then against a running test server. In the server tests one group uses up a limit from several
 * addresses, one more address of it must be refused, and an address outside it must still get in.
 * That last step matters, as a server refusing everybody would pass the others. The clock is
 * fixed, so time never frees a limit in the middle of a test.
 */
using System.Net;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Every limit per address counts an IPv6 /64 as one address, and an IPv4-mapped address as its IPv4 form.</summary>
public sealed class AddressGroupTests
{
    private const long Start = 1_800_000_000;

    /// <summary>
    /// The rows cover both sides of the /64 border, link-local addresses whose zone differs (the
    /// part after % is ignored), and mapped addresses, which equal their plain IPv4 form but stay
    /// apart from each other.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff:ffff:ffff:ffff", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("fe80::1%2", "fe80::2%3", true)]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7", true)]
    [InlineData("::ffff:192.0.2.7", "::ffff:192.0.2.8", false)]
    [InlineData("192.0.2.7", "192.0.2.8", false)]
    public void Addresses_share_a_group_only_within_one_IPv6_64_or_as_one_IPv4_address(string one, string other, bool shared) =>
        Assert.Equal(shared, AddressGroup.Of(IPAddress.Parse(one)).Equals(AddressGroup.Of(IPAddress.Parse(other))));

    [Fact]
    public void An_IPv4_mapped_address_groups_as_IPv4() =>
        Assert.Equal(IPAddress.Parse("192.0.2.7"), AddressGroup.Of(IPAddress.Parse("::ffff:192.0.2.7")));

    /// <summary>Each limit is used up from many addresses of one /64; then one more address of it is held, another /64 is not.</summary>
    [Theory]
    [InlineData("new players")]
    [InlineData("gift codes")]
    [InlineData("failed logins")]
    [InlineData("waiting connections")]
    public void Every_limit_per_address_holds_a_whole_IPv6_64(string limit) => Ipv6Subnets.Run(() =>
    {
        const string code = "XIAN-7Q2-LOTUS";
        // All cases share these options. The new-player limit is on only for its own case; zero
        // lifts it elsewhere, since the other cases create several players from one /64 as setup.
        using var host = new TestServer(options => options with
        {
            BindAddress = Ipv6Subnets.Server,
            Clock = () => Start,
            NewPlayersPerHour = limit == "new players" ? 3 : 0,
            AdFreeKeys = new AdFreeKeys([code]),
            FailedLoginsPerMinute = 5,
            MaxWaitingPerAddress = 4,
        });
        var held = new List<TestClient>();
        switch (limit)
        {
            case "new players":
                for (var i = 1; i <= 3; i++)
                    host.NewPlayer(Ipv6Subnets.First(i)).Client.Dispose();
                // Three players from three addresses fill the limit, so the fourth address is
                // refused although it has never connected before.
                Assert.Equal(LoginRefusal.NewPlayerLimit, Refusal(host.Connect(Ipv6Subnets.First(4)), new LoginProto()));
                host.NewPlayer(Ipv6Subnets.Second(4)).Client.Dispose();
                break;
            case "gift codes":
                var (claimer, _, _) = host.NewPlayer(Ipv6Subnets.First(1));
                held.Add(claimer);
                // Two addresses make three wrong guesses each, six in all, while the claimer makes
                // none.
                for (var i = 2; i <= 3; i++)
                {
                    var (guesser, _, _) = host.NewPlayer(Ipv6Subnets.First(i));
                    held.Add(guesser);
                    for (var guess = 0; guess < 3; guess++)
                        Assert.Equal(0, Redeem(guesser, $"GUESS-{i}-{guess}"));
                }
                // The claimer holds the right code but gets the same 0 as a wrong guess, because
                // its /64 is used up.
                Assert.Equal(0, Redeem(claimer, code));
                var (away, _, _) = host.NewPlayer(Ipv6Subnets.Second(2));
                held.Add(away);
                // The code still works from the other /64, which shows that the held attempt did
                // not spend it.
                Assert.Equal(1, Redeem(away, code));
                break;
            case "failed logins":
                // The accounts are created from the second /64, so that making them leaves the
                // first one untouched.
                var victims = Enumerable.Range(1, 6).Select(i => host.NewPlayer(Ipv6Subnets.Second(30 + i))).ToList();
                foreach (var victim in victims)
                    victim.Client.Dispose();
                // Each failure uses a different account and a different address, so only a count
                // per /64 can reach five.
                for (var i = 1; i <= 5; i++)
                    Assert.Equal(LoginRefusal.KeyRefused,
                        Refusal(host.Connect(Ipv6Subnets.First(i)), new LoginProto { Uid = victims[i].Uid, UidKey = "wrong" }));
                // This account has had no failed login and its key is right, so a refusal can only
                // come from the address. The same key then works from the other /64.
                var (uid, key) = (victims[0].Uid, victims[0].Key);
                Assert.Equal(LoginRefusal.TooManyAttempts,
                    Refusal(host.Connect(Ipv6Subnets.First(6)), new LoginProto { Uid = uid, UidKey = key }));
                using (var elsewhere = host.Connect(Ipv6Subnets.Second(6)))
                    TestServer.LogIn(elsewhere, uid, key);
                break;
            case "waiting connections":
                // These clients connect without logging in, which keeps them waiting; they are
                // held open because closing them would free their places.
                for (var i = 1; i <= 4; i++)
                    held.Add(host.Connect(Ipv6Subnets.First(i)));
                using (var fifth = host.Connect(Ipv6Subnets.First(5)))
                    Assert.True(fifth.Closed(TimeSpan.FromSeconds(5)));
                held.Add(host.NewPlayer(Ipv6Subnets.Second(5)).Client);
                break;
        }
        foreach (var client in held)
            client.Dispose();
    });

    /// <summary>A server on both stacks sees IPv4 peers as IPv4-mapped addresses; each still counts as its own address.</summary>
    [Fact]
    public void IPv4_peers_of_a_dual_stack_server_are_limited_one_by_one()
    {
        // Mapped addresses all fall within the same IPv6 /64, so grouping them as IPv6 would count
        // every IPv4 player as one. Two players from one address fill the limit, and the
        // neighbouring address must still be let in.
        using var host = new TestServer(options => options with
        {
            BindAddress = IPAddress.Parse("::ffff:127.0.0.1"),
            Clock = () => Start,
            NewPlayersPerHour = 2,
        });
        for (var i = 0; i < 2; i++)
            host.NewPlayer(IPAddress.Parse("127.0.0.2")).Client.Dispose();
        using var refused = host.Connect(IPAddress.Parse("127.0.0.2"));
        Assert.Equal(LoginRefusal.NewPlayerLimit, Refusal(refused, new LoginProto()));
        host.NewPlayer(IPAddress.Parse("127.0.0.3")).Client.Dispose();
        // Confirms that the server really listened on the mapped address, without which the test
        // would prove nothing about it.
        Assert.Contains(host.LogLines, line => line.StartsWith("listening on [::ffff:127.0.0.1]"));
    }

    /// <summary>
    /// Returns the answer's code: 1 when the key is granted, 0 when it is refused for whatever
    /// reason.
    /// </summary>
    private static int Redeem(TestClient client, string key)
    {
        client.Send(new AdFreeProto { Key = key });
        return client.ReceiveAnswer<AdFree_SProto>().Code;
    }

    /// <summary>The reason of the login refusal the connection gets; it is disposed after.</summary>
    private static int Refusal(TestClient client, LoginProto login)
    {
        using var _ = client;
        client.Send(login);
        var answer = client.Receive<Login_SProto>();
        // A code of 0 means the login failed; without this check, a successful login would be read
        // as a refusal with some reason.
        Assert.Equal(0, answer.Code);
        return answer.Reason;
    }
}
