using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Server;

/// <summary>
/// Two attacks on a fresh server process, each from its own loopback addresses: honest logins per second and the
/// server's processor use alone and while 200 connections of one address send wrong keys (reconnecting when closed);
/// then whether a third address gets in while two addresses hold every connection they can with heartbeats and no login.
/// </summary>
public static class AttackLoad
{
    private static readonly IPAddress Honest = IPAddress.Parse("127.0.0.1"), Flooder = IPAddress.Parse("127.0.0.2"),
        Victims = IPAddress.Parse("127.0.0.3"), Third = IPAddress.Parse("127.0.0.4");

    private const int HonestPlayers = 20, FloodConnections = 200;

    public static int Run(LoadSettings settings)
    {
        KeyFlood(settings);
        Holding(settings);
        return 0;
    }

    private static void KeyFlood(LoadSettings settings)
    {
        using var server = Fresh(settings, ["--new-players-per-hour", "0"], out var folder);
        try
        {
            var honest = Enumerable.Range(0, HonestPlayers).Select(_ => NewPlayer(Honest, server.Port)).ToArray();
            var victims = Enumerable.Range(0, 10).Select(_ => NewPlayer(Victims, server.Port).Uid).ToArray();
            var seconds = Math.Max(3, settings.Seconds / 2);
            Console.WriteLine($"== wrong keys: {HonestPlayers} honest players log in again and again for {seconds} s");
            Report("alone", HonestLogins(server, honest, seconds));
            using var stop = new CancellationTokenSource();
            var refusals = new long[1];
            var flood = Enumerable.Range(0, FloodConnections)
                .Select(i => Task.Run(() => WrongKeysAsync(server.Port, victims[i % victims.Length], refusals, stop.Token)))
                .ToArray();
            Thread.Sleep(1000);
            var before = Interlocked.Read(ref refusals[0]);
            var during = HonestLogins(server, honest, seconds);
            var refused = Interlocked.Read(ref refusals[0]) - before;
            stop.Cancel();
            LoadWaits.All(flood);
            Report($"with {FloodConnections} wrong-key connections from {Flooder} ({refused / (double)seconds:F0} refusals/s)", during);
        }
        finally
        {
            server.Stop();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string label, (double PerSecond, double Cores, int Refused) run) =>
        Console.WriteLine($"  {label}: {run.PerSecond:F0} honest logins/s ({run.Refused} refused), server busy {run.Cores:F2} cores");

    private static void Holding(LoadSettings settings)
    {
        // the third address may create a player at every try
        using var server = Fresh(settings, ["--new-players-per-hour", "0"], out var folder);
        try
        {
            var seconds = Math.Max(15, settings.Seconds);
            Console.WriteLine($"== held connections: {Flooder} and {Victims} open connections that only beat; {Third} " +
                              $"tries a new player every 500 ms for {seconds} s");
            using var stop = new CancellationTokenSource();
            var open = new int[1];
            var holders = new[] { Flooder, Victims }
                .SelectMany(from => Enumerable.Range(0, 2048).Select(_ => Task.Run(() => HoldAsync(from, server.Port, open, stop.Token))))
                .ToArray();
            Thread.Sleep(3000);
            Console.WriteLine($"  held after 3 s: {Volatile.Read(ref open[0])} connections");
            var clock = Stopwatch.StartNew();
            var (tries, admitted, first) = (0, 0, -1.0);
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                tries++;
                if (TryNewPlayer(Third, server.Port))
                {
                    admitted++;
                    if (first < 0)
                        first = clock.Elapsed.TotalSeconds;
                }
                Thread.Sleep(500);
            }
            Console.WriteLine($"  held at the end: {Volatile.Read(ref open[0])} connections");
            Console.WriteLine($"  {Third}: {admitted} of {tries} tries got in" + (first < 0 ? "" : $", the first after {first:F1} s"));
            stop.Cancel();
            LoadWaits.All(holders);
        }
        finally
        {
            server.Stop();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static LoadServerProcess Fresh(LoadSettings settings, IEnumerable<string> extra, out string folder)
    {
        folder = Directory.CreateTempSubdirectory("vantrel-attack-").FullName;
        var arguments = new List<string> { "--port", "0", "--db", Path.Combine(folder, "attack.db") };
        if (settings.Assets is { } assets)
            arguments.AddRange(["--assets", assets]);
        arguments.AddRange(extra);
        return new LoadServerProcess(arguments);
    }

    private static (int Uid, string Key) NewPlayer(IPAddress from, int port)
    {
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        using var peer = LoopbackPeer.ConnectAsync(from, port, wait.Token).GetAwaiter().GetResult();
        peer.SendAsync(new LoginProto(), wait.Token).GetAwaiter().GetResult();
        var uid = peer.ReceiveAsync<Create_SProto>(wait.Token).GetAwaiter().GetResult().Uid;
        return (uid, peer.ReceiveAsync<IntoHallProto>(wait.Token).GetAwaiter().GetResult().UidKey);
    }

    private static bool TryNewPlayer(IPAddress from, int port)
    {
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            using var peer = LoopbackPeer.ConnectAsync(from, port, wait.Token).GetAwaiter().GetResult();
            peer.SendAsync(new LoginProto(), wait.Token).GetAwaiter().GetResult();
            peer.ReceiveAsync(wait.Token, ProtoMSG.IntoHall).GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or EndOfStreamException or OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// Logins per second, each player logging in again and again on its own connection (a new one only when the server
    /// closed it), and the server's processor seconds per wall second.
    /// </summary>
    private static (double PerSecond, double Cores, int Refused) HonestLogins(LoadServerProcess server, (int Uid, string Key)[] players,
        int seconds)
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        var cpu = server.ProcessorTime;
        var clock = Stopwatch.StartNew();
        var counts = players.Select(player => Task.Run(async () =>
        {
            var (done, refused) = (0, 0);
            LoopbackPeer? peer = null;
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    peer ??= await LoopbackPeer.ConnectAsync(Honest, server.Port, stop.Token);
                    await peer.SendAsync(new LoginProto { Uid = player.Uid, UidKey = player.Key }, stop.Token);
                    if (SerializeConvert.FastBinaryDeserialize<Login_SProto>(
                            await peer.ReceiveAsync(stop.Token, ProtoMSG.Login_S))!.Code == 1)
                    {
                        await peer.ReceiveAsync(stop.Token, ProtoMSG.IntoHall);
                        done++;
                    }
                    else
                        refused++;
                }
                catch (Exception e) when (e is SocketException or IOException or EndOfStreamException or OperationCanceledException)
                {
                    peer?.Dispose();
                    peer = null;
                }
            }
            peer?.Dispose();
            return (done, refused);
        })).ToArray();
        LoadWaits.All(counts);
        var wall = clock.Elapsed.TotalSeconds;
        var cores = (server.ProcessorTime - cpu).TotalSeconds / wall;
        return (counts.Sum(count => count.Result.done) / wall, cores, counts.Sum(count => count.Result.refused));
    }

    private static async Task WrongKeysAsync(int port, int uid, long[] refusals, CancellationToken stop)
    {
        LoopbackPeer? peer = null;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                peer ??= await LoopbackPeer.ConnectAsync(Flooder, port, stop);
                await peer.SendAsync(new LoginProto { Uid = uid, UidKey = "WrongKeyWrongKeyWrongKey" }, stop);
                await peer.ReceiveAsync(stop, ProtoMSG.Login_S);
                Interlocked.Increment(ref refusals[0]);
            }
            catch (Exception e) when (e is SocketException or IOException or EndOfStreamException or OperationCanceledException)
            {
                peer?.Dispose();
                peer = null;
                await Pause(stop);
            }
        }
        peer?.Dispose();
    }

    private static async Task HoldAsync(IPAddress from, int port, int[] open, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var peer = await LoopbackPeer.ConnectAsync(from, port, stop);
                Interlocked.Increment(ref open[0]);
                try
                {
                    var closed = peer.ReceiveAsync(stop, -1);
                    while (!closed.IsCompleted)
                    {
                        await peer.SendAsync(new BaseProto(), stop);
                        await Task.WhenAny(closed, Task.Delay(2000, stop));
                    }
                    await closed;
                }
                finally
                {
                    Interlocked.Decrement(ref open[0]);
                }
            }
            catch (Exception e) when (e is SocketException or IOException or EndOfStreamException or OperationCanceledException)
            {
                await Pause(stop);
            }
        }
    }

    private static async Task Pause(CancellationToken stop)
    {
        try
        {
            await Task.Delay(100, stop);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
