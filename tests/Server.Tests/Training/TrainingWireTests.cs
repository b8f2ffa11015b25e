/*
 * Plays one new player through a whole sequence on a real server: put a piece on, train it with a
 * second, devour a third, then try the third again. The steps build on each other and run on one
 * connection, so each message has to be read before the next request is checked. Expected values
 * come from the loaded item table, and the stored state is compared at the end.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Training and devouring over the wire against the shipped tables, fed from a new player's pieces.</summary>
[Collection(TablesCollection.Name)]
public sealed class TrainingWireTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-training-").FullName;
    private readonly GameServer _server;

    public TrainingWireTests()
    {
        _server = GameServer.Start(
            new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "server.db") }, TestData.ShippedGame);
    }

    public void Dispose()
    {
        // The database file is in the folder, so the server has to let go of it before the folder
        // is deleted.
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_worn_piece_is_trained_and_devours_bag_pieces_with_the_bag_update_before_each_answer()
    {
        using var client = new TestClient(_server.Port);
        client.Send(new LoginProto());
        var uid = client.Receive<Create_SProto>().Uid;
        // A stack has its item id as Uid, so a differing Uid picks out the single pieces. Three
        // are needed: one to wear, one to train with and one to devour.
        var pieces = client.Receive<IntoHallProto>().Bag.Where(item => item.Uid != item.Id).ToList();
        client.Receive<Reward_SProto>(); // the starting gift
        Assert.True(pieces.Count >= 3);
        var (target, material, food) = (pieces[0], pieces[1], pieces[2]);
        Assert.True(Item_C.TryGetEquipPY(material.Id, out var materialRow));
        Assert.True(Item_C.TryGetEquipPY(target.Id, out var targetRow));

        // Training accepts only a worn target, so the piece is put on first and both replies are
        // read off.
        client.Send(new EquipPutOnProto { Uid = target.Uid });
        client.Receive<BagUpdateProto>();
        client.Receive<EquipPutOn_SProto>();

        client.Send(new EquipPYProto { TargetUid = target.Uid, Uids = [material.Uid] });
        var trained = client.Receive<BagUpdateProto>();
        var answer = client.Receive<EquipPY_SProto>();
        // A new piece starts with no points, so the result is the material's yield, cut at the
        // target's own maximum.
        var expected = Math.Min(targetRow.ExpTotal, materialRow.Exp);
        Assert.Equal((1, target.Uid, expected), (answer.Code, answer.Equip.Uid, answer.Equip.PY));
        Assert.DoesNotContain(trained.Items, item => item.Uid == material.Uid);
        Assert.Equal(expected, trained.Equips.Single().PY);

        client.Send(new EquipTSProto { TargetUid = target.Uid, Uids = [food.Uid] });
        client.Receive<BagUpdateProto>();
        Assert.Equal(1, client.Receive<EquipTS_SProto>().Code);

        // The eaten piece is gone, so feeding it again is refused.
        client.Send(new EquipTSProto { TargetUid = target.Uid, Uids = [food.Uid] });
        // The refusal comes with no bag update before it, so the answer is the next message.
        Assert.Equal(0, client.Receive<EquipTS_SProto>().Code);

        var stored = _server.ReadState(uid)!.Equips.Single();
        // TS is 1, not 2, since the refused repeat added nothing, and devouring left the trained
        // points alone.
        Assert.Equal((target.Uid, expected, 1), (stored.Uid, stored.PY, stored.TS));
    }
}
