/*
 * Sends cultivation and soul requests to a real server and compares the messages that come back
 * with the state the server holds. Each test gets its own server and folder from the constructor,
 * and NewPlayer reads the login messages first so that later reads start at the test's own
 * answers. The class shares a test collection with others that use the loaded tables, so they do
 * not run at the same time.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

/// <summary>Track requests over loopback, on a server whose new players start with three of two pills.</summary>
[Collection(TablesCollection.Name)]
public sealed class RoleTrackWireTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-tracks-").FullName;
    private readonly GameServer _server;

    public RoleTrackWireTests()
    {
        // The track rules read the level tables loaded at start-up.
        _ = TestData.ShippedGame;
        var items = new Dictionary<int, ItemInfo>
        {
            [CostItems.Cultivation] = new(CostItems.Cultivation, 3, 2),
            [CostItems.Soul] = new(CostItems.Soul, 3, 2),
        };
        // The gift of three pills each is what lets a new player make these requests at all.
        var data = new GameData(new Dictionary<int, MapInfo>(), items, new Dictionary<int, int>(),
            [new(CostItems.Cultivation, 3), new(CostItems.Soul, 3)], []);
        _server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "server.db") }, data);
    }

    public void Dispose()
    {
        _server.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Reads the three login messages in the order they arrive; one left unread would be taken for
    /// the answer to the test's first request.
    /// </summary>
    private (TestClient Client, int Uid) NewPlayer()
    {
        var client = new TestClient(_server.Port);
        client.Send(new LoginProto());
        var created = client.Receive<Create_SProto>();
        client.Receive<IntoHallProto>();
        client.Receive<Reward_SProto>(); // the starting gift
        return (client, created.Uid);
    }

    private static int Count(List<ItemMSG> bag, int id) => bag.SingleOrDefault(item => item.Uid == id)?.Num ?? 0;

    [Fact]
    public void Cultivation_sends_the_bag_and_role_updates_before_its_answer_and_keeps_them()
    {
        var (client, uid) = NewPlayer();
        using var _ = client;
        client.Send(new RoleAddXiuWeiProto { Auto = 0 });

        var ids = client.ReceiveUntil(ProtoMSG.Role_Add_XiuWei_S);
        // Sorted before comparing, so only the answer's place at the end is fixed, not the order
        // of the two updates.
        Assert.Equal([ProtoMSG.Bag_Update_S, ProtoMSG.Role_Update_S], ids[..^1].Order());
        var state = _server.ReadState(uid)!;
        Assert.Equal((1, TrackRaise.ExpPerItem), (state.Level, state.XiuWei));
        Assert.Equal(2, Count(state.Bag, CostItems.Cultivation));
    }

    [Fact]
    public void Auto_soul_answers_after_the_bag_update_with_the_stored_level()
    {
        var (client, uid) = NewPlayer();
        using var _ = client;
        client.Send(new RoleSoulProto { Auto = 1 });

        var bag = client.Receive<BagUpdateProto>();
        var answer = client.Receive<RoleSoul_SProto>();
        Assert.Equal(1, answer.Code);
        Assert.Equal(0, Count(bag.Items, CostItems.Soul));
        var soul = _server.ReadState(uid)!.Soul;
        Assert.Equal((answer.SoulLv, answer.SoulExp), (soul.SoulLv, soul.SoulExp));
        // The level reached depends on the shipped tables, so the test only asks that the track
        // moved from its start.
        Assert.True(answer.SoulLv > 1 || answer.SoulExp > 0);
    }
}
