/*
 * Plays equipment requests through a real server and client on a temporary database. Each test
 * logs in as a new player, picks a piece from the starting bag and puts it on before raising it.
 * The client reads messages strictly in the order sent, so each Receive also asserts what comes
 * next: a granted request sends a bag update and then its answer, a refused one the answer alone.
 */
using Vantrel.Shared.Proto;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

/// <summary>Equipment requests over the wire against the shipped tables, which a new player's bag is made from.</summary>
[Collection(TablesCollection.Name)]
public sealed class EquipWireTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-equip-").FullName;
    private readonly GameServer _server;

    public EquipWireTests()
    {
        var game = TestData.ShippedGame;
        // Port 0 lets the system pick a free port, which the client then reads from the server.
        _server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "server.db") }, game);
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_new_player_wears_and_strengthens_a_piece_with_the_bag_update_before_each_answer()
    {
        using var client = new TestClient(_server.Port);
        client.Send(new LoginProto());
        var uid = client.Receive<Create_SProto>().Uid;
        var hall = client.Receive<IntoHallProto>();
        client.Receive<Reward_SProto>(); // the starting gift
        // A stack carries its item id as Uid, while a piece of equipment has a Uid of its own, so
        // this picks the first piece.
        var piece = hall.Bag.First(item => item.Uid != item.Id);

        client.Send(new EquipPutOnProto { Uid = piece.Uid });
        var worn = client.Receive<BagUpdateProto>();
        Assert.Equal(1, client.Receive<EquipPutOn_SProto>().Code);
        Assert.Equal([piece.Uid], worn.Equips.Select(item => item.Uid));
        // Wearing moves the piece from Items to Equips, so it must not be listed in both.
        Assert.DoesNotContain(worn.Items, item => item.Uid == piece.Uid);

        client.Send(new EquipQHProto { Uid = piece.Uid });
        var paid = client.Receive<BagUpdateProto>();
        var answer = client.Receive<EquipQH_SProto>();
        Assert.Equal((1, piece.Uid, 1), (answer.Code, answer.Equip.Uid, answer.Equip.QH));
        // Compares the total over all stacks, so the test need not know which items the price
        // names. Summing as long keeps large counts from overflowing.
        Assert.True(paid.Items.Sum(item => (long)item.Num) < worn.Items.Sum(item => (long)item.Num));

        // An ordinary stack cannot be worn. The answer is the very next message, so no bag update
        // came with the refusal.
        client.Send(new EquipPutOnProto { Uid = hall.Bag.First(item => item.Uid == item.Id).Uid });
        Assert.Equal(0, client.Receive<EquipPutOn_SProto>().Code);

        var stored = _server.ReadState(uid)!;
        Assert.Equal((piece.Uid, 1), (stored.Equips.Single().Uid, stored.Equips.Single().QH));
    }

    [Fact]
    public void A_new_player_adds_a_star_and_strengthens_until_the_starting_stock_runs_out()
    {
        using var client = new TestClient(_server.Port);
        client.Send(new LoginProto());
        client.Receive<Create_SProto>();
        var piece = client.Receive<IntoHallProto>().Bag.First(item => item.Uid != item.Id);
        client.Receive<Reward_SProto>(); // the starting gift
        client.Send(new EquipPutOnProto { Uid = piece.Uid });
        client.Receive<BagUpdateProto>();
        client.Receive<EquipPutOn_SProto>();

        client.Send(new EquipStarProto { Uid = piece.Uid });
        client.Receive<BagUpdateProto>();
        var star = client.Receive<EquipStar_SProto>();
        Assert.Equal((1, 1), (star.Code, star.Equip.Star));

        var codes = new List<int>();
        for (var i = 0; i < EquipLimits.MaxQH; i++)
        {
            client.Send(new EquipQHProto { Uid = piece.Uid });
            var (id, body) = client.Receive();
            // Only a paid level is preceded by a bag update, so the first id tells whether the
            // answer is still to come.
            if (id == ProtoMSG.Bag_Update_S)
                (id, body) = client.Receive();
            Assert.Equal(ProtoMSG.EquipQH_S, id);
            codes.Add(Vantrel.Server.Game.MessageCodec.Decode<EquipQH_SProto>(body).Code);
        }
        // The starting stock pays a few levels, never all sixteen; once refused, always refused.
        Assert.Equal(1, codes[0]);
        Assert.Contains(0, codes);
        // Skips the leading run of successes; a later 1 among the rest would mean that a level was
        // granted after a refusal.
        Assert.All(codes.SkipWhile(code => code == 1), code => Assert.Equal(0, code));
    }
}
