/*
 * Checks what must outlive a restart or survive concurrent use: player state, the memory behind
 * repeated requests, the listening port and the uniqueness of instance ids. The tests drive a real
 * server through client connections, then read the player back with ReadState or from the login
 * answer. Each win is followed by waiting for its answer, so its effects are in place before the
 * next step.
 */
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class PersistenceTests
{
    [Fact]
    public void A_restart_keeps_every_committed_change()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (client, uid, key) = server.NewPlayer();
        client.Send(Reports.Win(1, 3, rebirths: 2, reqId: 1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Send(new GameWinADRewardProto { MapID = 1, Star = 3, AdCount = 2 });
        client.ReceiveUntil(ProtoMSG.GameWinADReward_S);
        client.Send(Reports.Win(2, 1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Dispose();
        var before = server.Server.ReadState(uid)!;

        server.Restart();

        using var again = server.Connect();
        var hall = TestServer.LogIn(again, uid, key);
        // The login answer carries its own key and server time. Both are levelled with the earlier
        // state, because the comparison is byte for byte and one differing field would fail it.
        hall.UidKey = "";
        hall.ServerTime = before.ServerTime;
        Assert.Equal(SerializeConvert.FastBinarySerialize(before), SerializeConvert.FastBinarySerialize(hall));
        // A sword with an instance id of its own shows that the compared bag is not trivially
        // empty.
        Assert.Contains(hall.Bag, item => item.Id == TestData.Sword && item.Uid != item.Id);

        // What exactly-once and the tripled reward remember survives as well.
        again.Send(Reports.Win(1, 3, rebirths: 2, reqId: 1));
        Assert.Equal(1, again.Receive<GameWin_SProto>().Code);
        again.Send(Reports.Win(1, 3));
        again.ReceiveUntil(ProtoMSG.GameWin_S);
        again.Send(new GameWinADRewardProto { MapID = 1, Star = 3 });
        again.ReceiveUntil(ProtoMSG.GameWinADReward_S);
        // The first claim after the new win used it up, so an identical second claim gets code 0.
        again.Send(new GameWinADRewardProto { MapID = 1, Star = 3 });
        Assert.Equal(0, again.Receive<GameWinADReward_SProto>().Code);
    }

    [Fact]
    public void A_restart_binds_the_same_port_while_old_connections_linger()
    {
        using var server = new TestServer();
        var (client, uid, key) = server.NewPlayer();
        var port = server.Port;
        // The server goes down while the client is still connected; disposing the client first
        // would leave no old connection to linger on the port.
        server.Server.Dispose();
        client.Dispose();

        using var again = GameServer.Start(server.Options with { Port = port }, TestData.Game);
        using var next = new TestClient(port);
        TestServer.LogIn(next, uid, key);
    }

    [Fact]
    public async Task Two_connections_of_one_player_take_turns_and_lose_no_grant()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (first, uid, key) = server.NewPlayer();
        using var _ = first;
        using var second = server.Connect();
        TestServer.LogIn(second, uid, key);
        var start = server.Server.ReadState(uid)!.Bag.Single(item => item.Uid == TestData.Coins).Num;

        // Both loops run in parallel on one player. Each of the 2 × 50 wins must add 100 coins, so
        // a lost update would leave less than start + 10,000.
        await Task.WhenAll(new[] { first, second }.Select(client => Task.Run(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                client.Send(Reports.Win(1, 1));
                client.ReceiveUntil(ProtoMSG.GameWin_S);
            }
        }, TestContext.Current.CancellationToken)));

        var state = server.Server.ReadState(uid)!;
        Assert.Equal(start + 100 * 100, state.Bag.Single(item => item.Uid == TestData.Coins).Num);
    }

    [Fact]
    public void New_instance_ids_never_repeat_across_restarts()
    {
        using var server = new TestServer(TestServer.Unpaced);
        var (client, uid, key) = server.NewPlayer();
        client.Send(Reports.Win(1, 1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Send(Reports.Win(2, 1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Dispose();
        server.Restart();
        using var again = server.Connect();
        TestServer.LogIn(again, uid, key);
        again.Send(Reports.Win(2, 1));
        again.ReceiveUntil(ProtoMSG.GameWin_S);

        // Entries whose Uid equals their Id, such as the coins, are left out; only items with an
        // instance id of their own are compared.
        var instances = server.Server.ReadState(uid)!.Bag.Where(item => item.Uid != item.Id).Select(item => item.Uid).ToList();
        Assert.Equal(4, instances.Count);
        Assert.Equal(instances.Count, instances.Distinct().Count());
    }
}
