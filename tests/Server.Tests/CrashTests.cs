/*
 * Runs the server as a separate process, stops it while results are being answered, starts it
 * again on the same database file and compares what players hold with what was sent and answered.
 * The tests count grants through coins: the coins gained, divided by the coins one win on map 1
 * drops, give the number of results that reached the file. Three tests kill the process under
 * load, from one client, eight and sixty-four; the last one terminates it in an orderly way. In
 * each, the first process must be gone before the second opens the file, which the using blocks
 * ensure.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that name the same collection.
/// </summary>
[Collection(TablesCollection.Name)]
public sealed class CrashTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each seed included, gets a
    /// folder and a database of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-crash-").FullName;

    [Fact]
    public async Task Killing_the_server_during_a_stream_of_results_loses_nothing_that_was_answered()
    {
        var db = Path.Combine(_folder, "server.db");
        int uid;
        string key;
        int startCoins;
        var sent = 0;
        var answered = 0;
        using (var server = new ServerProcess(db, TestData.ShippedAssets))
        {
            using var client = new TestClient(server.Port);
            client.Send(new LoginProto());
            uid = client.Receive<Create_SProto>().Uid;
            var hall = client.Receive<IntoHallProto>();
            key = hall.UidKey;
            startCoins = Coins(hall.Bag);

            // Up to 16 results in flight; the server dies while the stream goes on.
            using var window = new SemaphoreSlim(16);
            // Sends on its own task while the test's main flow reads, so that results are still
            // under way when the server dies.
            var sender = Task.Run(() =>
            {
                try
                {
                    // After the kill no answer frees a place any more, so the sender may sit here
                    // until the 10 s run out and the loop ends. The 20 s wait for the task further
                    // down has to stay longer than this.
                    while (window.Wait(TimeSpan.FromSeconds(10)))
                    {
                        // Ids run 1, 2, 3 without gaps, so the number of results granted can later
                        // serve as the id of the last one granted.
                        client.Send(Reports.Win(1, 1, reqId: sent + 1));
                        Interlocked.Increment(ref sent);
                    }
                }
                catch (IOException)
                {
                }
            }, TestContext.Current.CancellationToken);
            try
            {
                while (true)
                {
                    var (id, body) = client.Receive();
                    // Other messages may arrive between the answers; they neither count nor free a
                    // place in the window.
                    if (id != ProtoMSG.GameWin_S)
                        continue;
                    answered++;
                    window.Release();
                    // Reading goes on after the kill until the connection fails, so answers
                    // already on their way still count and the total may end above 200.
                    if (answered == 200)
                        server.Kill();
                }
            }
            catch (Exception e) when (e is IOException or EndOfStreamException)
            {
            }
            // The sender must have ended before the window is disposed and before its count is
            // read as the upper limit below.
            await sender.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
        }

        Assert.True(answered >= 200);
        using var restarted = new ServerProcess(db, TestData.ShippedAssets);
        using var again = new TestClient(restarted.Port);
        again.Send(new LoginProto { Uid = uid, UidKey = key });
        Assert.Equal(1, again.Receive<Login_SProto>().Code);
        var drop = TestData.ShippedGame.Maps[1].Drop.Single(item => item.Id == TestData.Coins).Count;
        // If a win dropped 10 coins, a gain of 2,100 would mean 210 results in the file.
        var granted = (Coins(again.Receive<IntoHallProto>().Bag) - startCoins) / drop;
        // Anything answered must have been stored, which gives the lower limit. Results stored but
        // not yet answered when the process died may lie above it, up to the number sent.
        Assert.InRange(granted, answered, Volatile.Read(ref sent));

        // The last result that reached the file, resent, is recognised and not granted again.
        again.Send(Reports.Win(1, 1, reqId: granted));
        // A repeated result is still answered with success; only the bag read next shows that
        // nothing was added.
        Assert.Equal(1, again.Receive<GameWin_SProto>().Code);
        // Logging in again on the same connection brings a new hall message, and with it the
        // current bag.
        again.Send(new LoginProto { Uid = uid, UidKey = key });
        again.Receive<Login_SProto>();
        Assert.Equal(startCoins + granted * drop, Coins(again.Receive<IntoHallProto>().Bag));
    }

    [Fact]
    public async Task Killed_during_requests_of_many_players_each_request_is_in_the_file_whole_or_not_at_all()
    {
        var db = Path.Combine(_folder, "server.db");
        var map = TestData.ShippedGame.Maps[1];
        var players = new List<(int Uid, string Key, List<ItemMSG> Start, int Answered)>();
        using (var server = new ServerProcess(db, TestData.ShippedAssets))
        {
            var clients = Enumerable.Range(0, 8).Select(_ => new TestClient(server.Port)).ToList();
            var starts = clients.Select(client =>
            {
                client.Send(new LoginProto());
                var uid = client.Receive<Create_SProto>().Uid;
                var hall = client.Receive<IntoHallProto>();
                return (uid, hall.UidKey, hall.Bag);
            }).ToList();
            // Each client keeps a few results in flight, so commits carry the writes of several players at once.
            var answered = new int[clients.Count];
            var streams = clients.Select((client, i) => Task.Run(() =>
            {
                try
                {
                    for (var sent = 0; ; sent++)
                    {
                        client.Send(Reports.Win(1, 1));
                        // The first four passes (0 to 3) only send. From the fifth on, each send
                        // is followed by waiting for one answer, which leaves four results in
                        // flight between passes.
                        if (sent >= 4)
                        {
                            client.ReceiveUntil(ProtoMSG.GameWin_S);
                            Interlocked.Increment(ref answered[i]);
                        }
                    }
                }
                catch (Exception e) when (e is IOException or EndOfStreamException)
                {
                }
            }, TestContext.Current.CancellationToken)).ToList();
            // The sum runs over all eight clients, about 50 answers each if they keep pace, and no
            // single client is sure of a share.
            while (answered.Sum() < 400)
                await Task.Delay(5, TestContext.Current.CancellationToken);
            server.Kill();
            await Task.WhenAll(streams).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
            // Read only after the streams have ended, so the counts are final and include answers
            // that arrived after the kill.
            players.AddRange(starts.Select((start, i) => (start.uid, start.UidKey, start.Bag, Volatile.Read(ref answered[i]))));
            clients.ForEach(client => client.Dispose());
        }

        using var restarted = new ServerProcess(db, TestData.ShippedAssets);
        foreach (var (uid, key, start, answered) in players)
        {
            using var client = new TestClient(restarted.Port);
            client.Send(new LoginProto { Uid = uid, UidKey = key });
            Assert.Equal(1, client.Receive<Login_SProto>().Code);
            var bag = client.Receive<IntoHallProto>().Bag;
            // Coins give the number of wins; the loop below then expects the other stacked drops
            // to match it, so a result stored only in part would fail there.
            var wins = (Coins(bag) - Coins(start)) / map.Drop.Single(item => item.Id == TestData.Coins).Count;
            Assert.True(wins >= answered, $"player {uid}: {wins} results in the file, {answered} answered");
            // Every other record the result grants moved by the same number of results.
            foreach (var (id, count) in map.Drop.Where(item => TestData.ShippedGame.Item(item.Id) is { IsEquipment: false }))
                Assert.Equal(Held(start, id) + wins * count, Held(bag, id));
        }
    }

    /// <summary>
    /// Many players keep results in flight until the server is killed at a random moment; after the restart every
    /// player sends every result again, one more than it ever sent included, and holds each exactly once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Killed_at_random_under_many_players_every_result_sent_again_is_granted_exactly_once(int seed)
    {
        const int Players = 64, InFlight = 4;
        var db = Path.Combine(_folder, "server.db");
        var drop = TestData.ShippedGame.Maps[1].Drop.Single(item => item.Id == TestData.Coins).Count;
        var players = new List<(int Uid, string Key, int StartCoins)>();
        // Slot i is written only by stream i, which can therefore read it without a lock to form
        // its next id. The count goes up only after a send has returned.
        var sent = new int[Players];
        // every connection is open before the first logs in
        using (var server = new ServerProcess(db, TestData.ShippedAssets, "--new-players-per-hour", "0",
                   "--max-waiting-per-address", $"{Players}"))
        {
            var clients = Enumerable.Range(0, Players).Select(_ => new TestClient(server.Port)).ToList();
            foreach (var client in clients)
            {
                client.Send(new LoginProto());
                var uid = client.Receive<Create_SProto>().Uid;
                var hall = client.Receive<IntoHallProto>();
                players.Add((uid, hall.UidKey, Coins(hall.Bag)));
            }
            var answered = 0;
            var streams = clients.Select((client, i) => Task.Run(() =>
            {
                try
                {
                    for (var waiting = 0; ; waiting++)
                    {
                        client.Send(new GameWinProto { MapID = 1, Star = 1, Version = "1.0.18", ReqId = sent[i] + 1 });
                        Interlocked.Increment(ref sent[i]);
                        if (waiting < InFlight)
                            continue;
                        client.ReceiveUntil(ProtoMSG.GameWin_S);
                        Interlocked.Increment(ref answered);
                    }
                }
                catch (Exception e) when (e is IOException or EndOfStreamException)
                {
                }
            }, TestContext.Current.CancellationToken)).ToList();
            // Gives 200 to 1999, the upper end being excluded. A seed fixes the number of answers
            // to wait for, but not which results are in flight at that moment.
            var killAt = new Random(seed).Next(200, 2000);
            while (Volatile.Read(ref answered) < killAt)
                await Task.Delay(1, TestContext.Current.CancellationToken);
            server.Kill();
            await Task.WhenAll(streams).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
            clients.ForEach(client => client.Dispose());
        }

        using var restarted = new ServerProcess(db, TestData.ShippedAssets);
        for (var i = 0; i < Players; i++)
        {
            var (uid, key, startCoins) = players[i];
            using var client = new TestClient(restarted.Port);
            client.Send(new LoginProto { Uid = uid, UidKey = key });
            Assert.Equal(1, client.Receive<Login_SProto>().Code);
            client.Receive<IntoHallProto>();
            // a result whose sending failed may still have reached the server: one more than counted is sent again
            var ids = sent[i] + 1;
            // Results already in the file must be recognised and lost ones granted now, so both
            // add up to one grant per id. With 10 counted as sent, 11 are repeated; if 7 had been
            // stored, 4 are new and the total is 11 drops.
            for (var reqId = 1; reqId <= ids; reqId++)
            {
                client.Send(new GameWinProto { MapID = 1, Star = 1, Version = "1.0.18", ReqId = reqId });
                client.ReceiveUntil(ProtoMSG.GameWin_S);
            }
            client.Send(new LoginProto { Uid = uid, UidKey = key });
            client.Receive<Login_SProto>();
            Assert.Equal(startCoins + ids * drop, Coins(client.Receive<IntoHallProto>().Bag));
        }
    }

    [Fact]
    public void A_terminated_server_closes_its_database_cleanly_and_keeps_what_it_answered()
    {
        var db = Path.Combine(_folder, "server.db");
        int uid;
        string key;
        using (var server = new ServerProcess(db, TestData.ShippedAssets))
        {
            using var client = new TestClient(server.Port);
            client.Send(new LoginProto());
            uid = client.Receive<Create_SProto>().Uid;
            key = client.Receive<IntoHallProto>().UidKey;
            client.Send(Reports.Win(1, 2));
            client.ReceiveUntil(ProtoMSG.GameWin_S);
            // Called while the client is still connected, so the orderly stop has to cope with an
            // open connection.
            Assert.Equal(0, server.Terminate());
        }

        // SQLite keeps its write-ahead log beside the database under this suffix. A clean close
        // moves its content into the database, so the log must be absent or empty.
        Assert.False(File.Exists(db + "-wal") && new FileInfo(db + "-wal").Length > 0);
        using var restarted = new ServerProcess(db, TestData.ShippedAssets);
        using var again = new TestClient(restarted.Port);
        again.Send(new LoginProto { Uid = uid, UidKey = key });
        Assert.Equal(1, again.Receive<Login_SProto>().Code);
        // The 2 reported for map 1 before the stop comes back as that map's entry.
        Assert.Equal(2, again.Receive<IntoHallProto>().Maps[1]);
    }

    /// <summary>
    /// Runs after each test case, when the using declarations in the test have already disposed its
    /// server processes, so the files are no longer in use.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Fails unless the bag holds exactly one coin record, so coins split over two records would be
    /// noticed as well.
    /// </summary>
    private static int Coins(List<ItemMSG> bag) => bag.Single(item => item.Uid == TestData.Coins).Num;

    /// <summary>
    /// Counts only stacks, whose uid equals their item id; pieces with an id of their own are left
    /// out. An item not held gives 0.
    /// </summary>
    private static int Held(List<ItemMSG> bag, int id) => bag.Where(item => item.Uid == id && item.Id == id).Sum(item => item.Num);
}
