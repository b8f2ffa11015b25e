/*
 * Runs the technique and wing requests through a started GameServer and a network client, checking
 * message order and the state the server keeps. The constructor starts a server on its own
 * temporary folder, and xUnit builds a new instance for each test, so tests share no players.
 * LogIn creates a player whose starting gift of one technique page and three wing feathers pays
 * for the requests that follow.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>The technique and wing requests through a real server over the shipped technique and wing tables.</summary>
[Collection(TablesCollection.Name)]
public sealed class SkillServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-skills-").FullName;
    private readonly GameServer _server;

    public SkillServerTests()
    {
        // Only the maps come from the shipped game data; items and gift are cut down to what these
        // tests spend, so the bag contents are known exactly.
        var shipped = TestData.ShippedGame;
        var data = new GameData(shipped.Maps,
            new Dictionary<int, ItemInfo>
            {
                [CostItems.TechniquePage] = new(CostItems.TechniquePage, 2, 3),
                [CostItems.WingFeather] = new(CostItems.WingFeather, 2, 3),
            },
            new Dictionary<int, int>(),
            [new(CostItems.TechniquePage, 1), new(CostItems.WingFeather, 3)],
            []);
        _server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "server.db") }, data);
    }

    public void Dispose()
    {
        // The server has the database in this folder open, so it is disposed before the folder is
        // deleted.
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private (TestClient Client, int Uid) LogIn()
    {
        var client = new TestClient(_server.Port);
        client.Send(new LoginProto());
        // The three login messages are read here in the order they arrive, so the next message a
        // test receives belongs to its own request.
        var uid = client.Receive<Create_SProto>().Uid;
        client.Receive<IntoHallProto>();
        client.Receive<Reward_SProto>(); // the starting gift
        return (client, uid);
    }

    [Fact]
    public void The_bag_update_precedes_the_learning_answer_and_a_second_learning_is_refused()
    {
        var (client, _) = LogIn();
        using var _ = client;
        // The gift holds a single page, so the technique has to be one that costs exactly 1.
        var first = Gongfa_cfg.Rows.First(row => row.Num == 1).ID;

        client.Send(new RoleGongFaProto { GongFaID = first });
        var bag = client.Receive<BagUpdateProto>();
        var answer = client.Receive<RoleGongFa_SProto>();

        Assert.DoesNotContain(bag.Items, item => item.Id == CostItems.TechniquePage);
        Assert.Equal(1, answer.Code);
        Assert.Equal([first], answer.GongFa);

        client.Send(new RoleGongFaProto { GongFaID = first });
        Assert.Equal(0, client.Receive<RoleGongFa_SProto>().Code);
    }

    [Fact]
    public void Automatic_raising_spends_every_feather_held()
    {
        var (client, uid) = LogIn();
        using var _ = client;
        Assert.True(Wing_cfg.Get(1, out var first));

        client.Send(new RoleWingProto { Auto = 1 });
        var bag = client.Receive<BagUpdateProto>();
        var answer = client.Receive<RoleWing_SProto>();

        Assert.DoesNotContain(bag.Items, item => item.Id == CostItems.WingFeather);
        // The expected level follows from the shipped first row, which may change: 1 if three
        // feathers cover its Exp, otherwise 0. This holds as long as three feathers do not reach
        // level 2.
        var exp = 3 * SkillRules.ExpPerFeather;
        Assert.Equal((1, exp >= first.Exp ? 1 : 0), (answer.Code, answer.Lv));
        var wing = _server.ReadState(uid)!.Wing;
        Assert.Equal((answer.Lv, answer.Exp), (wing.Lv, wing.Exp));
    }
}
