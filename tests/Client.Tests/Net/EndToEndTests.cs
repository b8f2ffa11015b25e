/*
 * Plays whole sessions between a GameHarness and a GameServer that share one temporary folder:
 * first login, battles, bag changes, lost connections and restarts. Each test steps frames until a
 * window call or a model value shows that the answer has arrived, then compares the client's model
 * with the state read from the server. A restart reuses the port and the database file, so the
 * running client finds the same player again. The server field holds the current instance, which a
 * test disposes before it starts the next.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Engine.Services;
using Vantrel.Server;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>The client's connection side against the real game server, in-process on a loopback port.</summary>
public sealed class EndToEndTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-e2e-").FullName;
    readonly List<string> serverLog = new();
    GameServer server;

    public EndToEndTests()
    {
        server = StartServer(0);
    }

    string Db => Path.Combine(folder, "server.db");
    string ClientFolder => Path.Combine(folder, "client");

    /// <summary>
    /// Port 0 takes a free port, while a restart passes the old number because the client keeps its
    /// address. The database path is the same for each start, so players outlive the server object.
    /// </summary>
    GameServer StartServer(int port, double silenceSeconds = 30) => GameServer.Start(new ServerOptions
    {
        Port = port,
        DatabasePath = Db,
        SilenceTimeout = TimeSpan.FromSeconds(silenceSeconds),
        // battles run in simulated frames, faster than real time
        WinBudget = TimeSpan.Zero,
        Log = line => { lock (serverLog) serverLog.Add(line); },
    });

    GameHarness Start() => new("127.0.0.1:" + server.Port, ClientFolder);

    static int ItemCount(IntoHallProto state, int id) => state.Bag.Where(i => i.Id == id).Sum(i => i.Num);

    [Fact]
    public void A_first_start_creates_a_player_and_a_second_start_logs_in_with_its_id_and_key()
    {
        int uid;
        string key;
        using (var first = Start())
        {
            Assert.True(first.StepUntil(() => first.Windows.Calls.Contains("open RewardPanel")));
            uid = first.Hall.Uid;
            key = first.Hall.UidKey;
            Assert.NotEqual(0, uid);
            Assert.True(key.Length >= 16);
            Assert.Equal(uid, RoleInfo.Instance.Uid);
            Assert.Equal(uid, Settings.GetInt("VantrelLogin"));
            Assert.Equal(key, Settings.GetString("VantrelKey"));
            // the new player's starting gift is shown over the first main city
            Assert.Equal(new[] { "close ConnectionPanel", "close NetClosePanel", "open MainCity", "open RewardPanel" }, first.Windows.Calls);
        }

        // Clears the id in the model, so that the equality checked after login shows that the
        // second start wrote it there.
        RoleInfo.Instance.Uid = 0;
        using var second = Start();
        // Checked before a frame is stepped, so the id comes from the stored settings and not from
        // a server answer.
        Assert.Equal(uid, second.Hall.Uid);
        Assert.True(second.StepUntil(() => second.Windows.Calls.Contains("open MainCity")));
        Assert.Equal(uid, RoleInfo.Instance.Uid);
        Assert.Equal(1, second.Windows.Calls.Count(c => c == "open MainCity"));
        Assert.Equal(server.ReadState(uid)!.Level, RoleInfo.Instance.Level);
        Assert.True(RoleInfo.IsLoadData);
        Assert.Contains(second.LogTexts, t => t.StartsWith("客户端：") && t.EndsWith("已连接"));
    }

    [Fact]
    public void A_battle_result_is_answered_and_opens_the_result_window()
    {
        using var game = Start();
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open MainCity")));
        game.Hall.GameWin(1, 3, 0);
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open GameEnd True")));
        // An answered request must have left the queue, or it would be sent again after a
        // reconnect.
        Assert.Equal(0, game.Client.NeedSend.Count);
        Assert.Equal(3, RoleInfo.Instance.GetMapStar(1));
        Assert.Equal(3, server.ReadState(game.Hall.Uid)!.Maps[1]);
    }

    /// <summary>
    /// Joins the fields of each item in list order, so comparing two strings also compares the
    /// order. An item starts like "88001:1001:1:", and a difference shows in the assertion message.
    /// </summary>
    static string Show(IEnumerable<ItemMSG> items) =>
        string.Join(";", items.Select(i => $"{i.Uid}:{i.Id}:{i.Num}:{i.Quality}:{i.Star}:{i.QH}:{i.PY}:{i.TS}:{i.JLLv}:{i.JLExp}:{i.JLQH}:{i.SZ}"));

    [Fact]
    public void Bag_changes_from_the_server_keep_the_model_equal_to_the_server_bag_without_a_whole_bag()
    {
        using var game = Start();
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open MainCity")));
        int uid = game.Hall.Uid;
        // Takes an item whose Uid differs from its Id, as the equipment in these tests has; stacks
        // such as item 1 use one number for both.
        var piece = RoleInfo.Instance.BagInfo.Items.First(i => i.Uid != i.Id);

        game.Hall.EquipPutOn(piece.Uid);
        Assert.True(game.StepUntil(() => RoleInfo.Instance.EquipInfo.IsEquip(piece.Uid)));
        game.Hall.GameWin(1, 3, 0);
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open GameEnd True")));
        game.Hall.EquipPutOff(piece.Uid);
        Assert.True(game.StepUntil(() => !RoleInfo.Instance.EquipInfo.IsEquip(piece.Uid)));

        var state = server.ReadState(uid)!;
        Assert.Equal(Show(state.Bag), Show(RoleInfo.Instance.BagInfo.Items));
        Assert.Equal(Show(state.Equips), Show(RoleInfo.Instance.EquipInfo.Equips));
        // One delta each for putting on, the battle and taking off. Each step waits for its effect
        // before the next request, so the three changes can't overlap.
        Assert.Equal(3, game.Received(ProtoMSG.Bag_Delta_S));
        Assert.Equal(0, game.Received(ProtoMSG.Bag_Update_S));
    }

    [Fact]
    public void A_battle_result_sent_while_the_server_is_down_reaches_it_exactly_once()
    {
        using var game = Start();
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open MainCity")));
        int uid = game.Hall.Uid;

        // one win online tells how much a win of map 1 brings
        int before = ItemCount(server.ReadState(uid)!, 1);
        game.Hall.GameWin(1, 3, 0);
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open GameEnd True")));
        int perWin = ItemCount(server.ReadState(uid)!, 1) - before;
        // With a gain of zero the sums below would hold whether a win was granted once, twice or
        // not at all.
        Assert.True(perWin > 0);

        int port = server.Port;
        server.Dispose();
        // Stays in scope to the end of the test, so StartServer has to be able to bind the same
        // port while it is held.
        using var held = LoopbackPeer.HoldPort(port);
        // The battle result must be sent after the client has noticed the drop, as the tip about
        // the missing connection is expected at once, without a further frame.
        Assert.True(game.StepUntilDisconnected());
        game.Windows.Clear();
        game.Hall.GameWin(1, 3, 0);
        Assert.Contains("tips 服务器未连接", game.Windows.Calls);
        // Just past the 4 s rule, after which the panel must have opened exactly once.
        game.StepSeconds(4.2f);
        Assert.Single(game.Windows.Calls, "open NetClosePanel");

        server = StartServer(port);
        // Read before a frame is stepped on the new server, so the queued win isn't counted yet
        // and the sum below shows just what it adds.
        int afterFirst = ItemCount(server.ReadState(uid)!, 1);
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open GameEnd True"), 20000));
        Assert.Contains("close NetClosePanel", game.Windows.Calls);
        Assert.Equal(0, game.Client.NeedSend.Count);
        Assert.Equal(afterFirst + perWin, ItemCount(server.ReadState(uid)!, 1));

        // a drop right after the send: the request goes out again with the same id and is granted once
        game.Windows.Clear();
        game.Hall.GameWin(1, 3, 0);
        // No frame runs between the send and the stop, so the client can't have handled an answer.
        // Whether or not the server had already stored the win, the repeat may add nothing beyond
        // one grant.
        server.Dispose();
        server = StartServer(port);
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open GameEnd True") && game.Client.NeedSend.Count == 0, 20000));
        // If afterFirst is 1000 and perWin 50, the offline win gives 1050 and this one 1100; a
        // request granted twice would give 1150.
        Assert.Equal(afterFirst + 2 * perWin, ItemCount(server.ReadState(uid)!, 1));
    }

    [Fact]
    public void Heartbeats_keep_the_connection_past_the_servers_silence_limit()
    {
        server.Dispose();
        // Must come before the harness is created, since port 0 may give another number and Start
        // reads server.Port.
        server = StartServer(0, silenceSeconds: 1);
        using var game = Start();
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open MainCity")));

        // The counterpart that never sends: its closing shows that the limit is in force, without
        // which the client staying online would prove nothing.
        using var silent = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        silent.Connect(server.EndPoint);

        // game time runs several times faster than the clock here, so a beat goes out well within each second
        game.StepUntil(() => false, 2000);
        Assert.True(game.Client.Online);
        Assert.True(LoopbackPeer.ClosedByClient(silent, 100), "a silent connection is closed by the server");
        Assert.Equal(1, server.ConnectionCount);
        Assert.DoesNotContain(game.LogTexts, t => t.EndsWith("已断开连接"));
    }

    [Fact]
    public void The_game_windows_follow_the_connection()
    {
        using var game = new GameHarness("127.0.0.1:" + server.Port, ClientFolder, realWindows: true);
        var views = ViewMgr.Instance;
        // The harness doesn't open this panel itself, so it is opened here for the login to
        // replace it with the main city.
        views.Open(new ConnectionPanel(), null);
        Assert.True(game.StepUntil(() => views.TryGetView("MainCity", out _)));
        Assert.False(views.TryGetView("ConnectionPanel", out _));

        int port = server.Port;
        server.Dispose();
        using var held = LoopbackPeer.HoldPort(port);
        Assert.True(game.StepUntilDisconnected());
        game.Hall.GameWin(1, 3, 0);
        Assert.True(views.TryGetView("TipsMessage", out _));
        game.StepSeconds(4.2f);
        Assert.True(views.TryGetView("NetClosePanel", out _));

        server = StartServer(port);
        Assert.True(game.StepUntil(() => views.TryGetView("GameEnd", out _), 20000));
        Assert.False(views.TryGetView("NetClosePanel", out _));
        Assert.True(views.TryGetView("MainCity", out _));
    }

    public void Dispose()
    {
        // The server works on the database in this folder, so it is stopped before the folder is
        // deleted.
        server.Dispose();
        Directory.Delete(folder, true);
    }
}
