/*
 * Starts a real server on a temporary database and sends each of the three sword-spirit requests
 * for a piece still in the bag. An answer with code 0 shows that the request reached a rule and
 * was refused.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Sword-spirit requests reach their rules on a running server.</summary>
[Collection(TablesCollection.Name)]
public sealed class SwordSpiritWireTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-spirit-").FullName;
    private readonly GameServer _server;

    /// <summary>
    /// Port 0 lets the system pick a free port, which the client then reads from the server.
    /// </summary>
    public SwordSpiritWireTests() =>
        _server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "server.db") },
            TestData.ShippedGame);

    public void Dispose()
    {
        // The server goes first, as it may still hold the database file open.
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Requests_for_a_piece_not_worn_are_refused_without_a_bag_update()
    {
        using var client = new TestClient(_server.Port);
        client.Send(new LoginProto());
        client.Receive<Create_SProto>();
        // A stack has its item id as Uid, so a differing Uid marks a single piece, here one that
        // is carried and not worn.
        var piece = client.Receive<IntoHallProto>().Bag.First(item => item.Uid != item.Id);
        client.Receive<Reward_SProto>(); // the starting gift

        // Receive accepts only the expected id as the next message, so a bag update sent before
        // any of these answers would fail the test.
        client.Send(new SwordSpiritAddExpProto { Uid = piece.Uid, Auto = 1 });
        Assert.Equal(0, client.Receive<SwordSpiritAddExp_SProto>().Code);
        client.Send(new SwordSpiritQHProto { Uid = piece.Uid });
        Assert.Equal(0, client.Receive<SwordSpiritQH_SProto>().Code);
        client.Send(new EquipSZProto { Uid = piece.Uid });
        Assert.Equal(0, client.Receive<EquipSZ_SProto>().Code);
    }
}
