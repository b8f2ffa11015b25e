using System.Net;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Wrong gift codes and new players are limited per window, on the server's replaced clock.</summary>
public sealed class AttemptLimitTests
{
    private const long Start = 1_800_000_000;
    private const string Code = "XIAN-7Q2-LOTUS";

    private static readonly IPAddress Home = IPAddress.Parse("127.0.0.1"), Away = IPAddress.Parse("127.0.0.2"),
        Elsewhere = IPAddress.Parse("127.0.0.3");

    private static int Redeem(TestClient client, string key)
    {
        client.Send(new AdFreeProto { Key = key });
        var (id, body) = client.Receive();
        if (id == ProtoMSG.Bag_Update_S)
            (id, body) = client.Receive();
        Assert.Equal(ProtoMSG.AdFree_S, id);
        return SerializeConvert.FastBinaryDeserialize<AdFree_SProto>(body)!.Code;
    }

    /// <summary>
    /// Wrong guesses are sent by the claiming player or another one, from the claimer's address or another; then,
    /// some seconds after the first guess, the claimer sends the right code.
    /// </summary>
    [Theory]
    [InlineData(5, true, true, 0, 0)]     // held: the right code is refused too
    [InlineData(5, true, true, 59, 0)]
    [InlineData(5, true, true, 60, 1)]    // the window has passed
    [InlineData(40, true, true, 60, 1)]   // guesses while held do not stretch the window
    [InlineData(4, true, true, 0, 1)]
    [InlineData(5, true, false, 0, 0)]    // per player, whatever the address
    [InlineData(5, false, true, 0, 0)]    // per address, whatever the player
    [InlineData(5, false, false, 0, 1)]
    public void Wrong_gift_codes_hold_the_player_and_the_address_until_their_window_passes(
        int wrong, bool samePlayer, bool sameAddress, int later, int code)
    {
        var now = Start;
        using var host = new TestServer(options => options with { Clock = () => now, AdFreeKeys = new AdFreeKeys([Code]) });
        var (claimer, uid, key) = host.NewPlayer(Home);
        using var _ = claimer;
        var (other, _, _) = host.NewPlayer(Away);
        using var __ = other;
        using var own = OwnGuesser();
        var guesser = own ?? other;

        for (var i = 0; i < wrong; i++)
            Assert.Equal(0, Redeem(guesser, "GUESS-" + i));
        now += later;

        Assert.Equal(code, Redeem(claimer, Code));
        Assert.Equal(code, SeededPlayers.Stored(host.Folder, uid).AdFree);

        // the guesser when it is not the other player: the claimer again from some address, or a new player at home
        TestClient? OwnGuesser()
        {
            if (!samePlayer)
                return sameAddress ? host.NewPlayer(Home).Client : null;
            var again = host.Connect(sameAddress ? Home : Elsewhere);
            TestServer.LogIn(again, uid, key);
            return again;
        }
    }

    /// <summary>Players are created from one address, then one more from that address or another, some seconds later.</summary>
    [Theory]
    [InlineData(3, 3, true, 0, false)]
    [InlineData(3, 3, true, 3599, false)]
    [InlineData(3, 3, true, 3600, true)]
    [InlineData(3, 3, false, 0, true)]
    [InlineData(3, 2, true, 0, true)]
    [InlineData(0, 40, true, 0, true)]    // 0: no limit
    [InlineData(ServerOptions.DefaultNewPlayersPerHour, ServerOptions.DefaultNewPlayersPerHour, true, 0, false)]
    public void New_players_per_address_are_limited_per_hour(int limit, int created, bool sameAddress, int later, bool allowed)
    {
        var now = Start;
        using var host = new TestServer(options => options with { Clock = () => now, NewPlayersPerHour = limit });
        for (var i = 0; i < created; i++)
            host.NewPlayer(Home).Client.Dispose();
        now += later;
        Assert.Equal(created, SeededPlayers.Count(host.Folder));

        using var client = host.Connect(sameAddress ? Home : Away);
        client.Send(new LoginProto());

        if (allowed)
        {
            client.Receive<Create_SProto>();
            client.Receive<IntoHallProto>();
        }
        else
        {
            Assert.Equal(0, client.Receive<Login_SProto>().Code);
            Assert.True(client.Quiet(TimeSpan.FromMilliseconds(200)));
        }
        Assert.Equal(created + (allowed ? 1 : 0), SeededPlayers.Count(host.Folder));
    }
}
