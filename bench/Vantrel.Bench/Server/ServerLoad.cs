using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime;
using Vantrel.Server;
using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Server;

/// <summary>
/// Load generator: N simulated players on loopback against an in-process server (or one given by --port). Each logs
/// in, then reports a battle every --interval ms (a third of them claim the tripled reward) and beats every 2 s.
/// Prints requests per second, latency percentiles and the request mix.
/// </summary>
public static class ServerLoad
{
    public const string Usage =
        "server-load [--players 1000] [--seconds 20] [--interval 100] [--writes-per-transaction N (default: 1, then 64)] " +
        "[--port P (external server, started with --win-budget 0 --new-players-per-hour 0)] [--assets DIR] " +
        "[--bag RECORDS (seeded players with bags of that size)] " +
        "[--bag-changes whole|delta|both (default both: clients that take whole bags, then clients that apply changes)]";

    public static int Run(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        if (settings is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (settings.Port != 0)
            return Drive(settings, settings.Port);
        if (settings.Bag is { } records)
            return RunBags(settings, records);
        // One transaction per request first, then shared commits, on fresh databases in the same run.
        var batches = settings.WritesPerTransaction is { } given ? [given] : new[] { 1, 64 };
        var worst = 0;
        foreach (var batch in batches)
        {
            Console.WriteLine($"== in-process server, up to {batch} request write(s) per transaction");
            worst = Math.Max(worst, RunInProcess(settings, batch));
        }
        return worst;
    }

    /// <summary>Seeded players with large bags, once with whole bag updates and once with bag changes, each on a fresh copy.</summary>
    private static int RunBags(LoadSettings settings, int records)
    {
        var modes = settings.BagChanges switch { "whole" => new[] { false }, "delta" => [true], _ => [false, true] };
        var worst = 0;
        foreach (var delta in modes)
        {
            Console.WriteLine($"== in-process server, bags of {records} records, {(delta ? "clients apply bag changes" : "whole bag updates")}");
            worst = Math.Max(worst, RunInProcess(settings with { Delta = delta }, settings.WritesPerTransaction ?? 64,
                (path, data) => BagSeeding.Create(path, data, settings.Players, records)));
        }
        return worst;
    }

    private static int RunInProcess(LoadSettings settings, int writesPerTransaction, Func<string, GameData, int[]>? seed = null)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-load-").FullName;
        try
        {
            var path = Path.Combine(folder, "load.db");
            var data = GameDataLoader.Load(settings.Assets);
            var seeded = seed?.Invoke(path, data);
            using var server = GameServer.Start(new ServerOptions
            {
                Port = 0,
                DatabasePath = path,
                AssetsPath = settings.Assets,
                MaxConnections = settings.Players + 16,
                MaxConnectionsPerAddress = settings.Players + 16,
                // every simulated player is new and comes from loopback
                NewPlayersPerHour = 0,
                WritesPerTransaction = writesPerTransaction,
                // each simulated player reports far faster than battles can be played
                WinBudget = TimeSpan.Zero,
            }, data);
            return Drive(settings, server.Port, seeded);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Drive(LoadSettings settings, int port, int[]? seeded = null)
    {
        Console.WriteLine($"players {settings.Players}, {settings.Seconds} s, one battle report per player every " +
                          $"{settings.IntervalMs} ms, server on 127.0.0.1:{port}");
        var players = Enumerable.Range(0, settings.Players).Select(i => new SimulatedPlayer(i)).ToArray();
        var loginClock = Stopwatch.StartNew();
        Task.WaitAll(players.Select((player, i) => player.LogInAsync(port, seeded?[i] ?? 0, settings.Delta)).ToArray());
        loginClock.Stop();
        var logins = players.SelectMany(player => player.LoginLatencies).ToList();
        Console.WriteLine($"logins: {players.Length} {(seeded is null ? "new" : "seeded")} players in {loginClock.Elapsed.TotalSeconds:F2} s, " +
                          Percentiles(logins));

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
        var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
        var clock = Stopwatch.StartNew();
        Task.WaitAll(players.Select(player => player.PlayAsync(settings.IntervalMs, stop.Token)).ToArray());
        clock.Stop();
        foreach (var player in players)
            player.Dispose();

        var seconds = clock.Elapsed.TotalSeconds;
        var latencies = players.SelectMany(player => player.Latencies).ToList();
        var failures = players.Sum(player => player.Failures);
        var mix = new (string Name, long Count)[]
        {
            ("20101 battle result", players.Sum(player => player.Reports)),
            ("20103 tripled reward", players.Sum(player => player.Triples)),
            ("100 heartbeat (no answer)", players.Sum(player => player.Heartbeats)),
        };
        Console.WriteLine($"requests answered: {latencies.Count} in {seconds:F1} s = {latencies.Count / seconds:F0} requests/s " +
                          $"(failed or unanswered players: {failures})");
        Console.WriteLine("latency: " + Percentiles(latencies));
        foreach (var (name, count) in mix)
            Console.WriteLine($"  {name,-28} {count,9}  {count / seconds,8:F0}/s");
        Console.WriteLine($"messages received incl. bag updates: {players.Sum(player => player.Received)}, " +
                          $"{players.Sum(player => player.ReceivedBytes) / seconds / 1e6:F1} MB/s");
        Console.WriteLine($"garbage collections (gen 0/1/2): {GC.CollectionCount(0) - gcBefore.Item1}/" +
                          $"{GC.CollectionCount(1) - gcBefore.Item2}/{GC.CollectionCount(2) - gcBefore.Item3}, paused " +
                          $"{(GC.GetTotalPauseDuration() - gcBefore.Item4).TotalMilliseconds:F0} ms in all " +
                          $"({(GCSettings.IsServerGC ? "server" : "workstation")} GC)");
        return failures == 0 ? 0 : 1;
    }

    private static string Percentiles(List<double> milliseconds)
    {
        if (milliseconds.Count == 0)
            return "no samples";
        milliseconds.Sort();
        double At(double q) => milliseconds[Math.Min(milliseconds.Count - 1, (int)(q * milliseconds.Count))];
        return $"p50 {At(0.50):F2} ms, p90 {At(0.90):F2} ms, p99 {At(0.99):F2} ms, max {milliseconds[^1]:F2} ms";
    }

    private sealed record LoadSettings(int Players, int Seconds, int IntervalMs, int Port, string? Assets,
        int? WritesPerTransaction, int? Bag = null, string BagChanges = "both", bool Delta = false)
    {
        public static LoadSettings? Parse(string[] args)
        {
            var settings = new LoadSettings(1000, 20, 100, 0, null, null);
            for (var i = 0; i + 1 < args.Length; i += 2)
            {
                var value = args[i + 1];
                settings = args[i] switch
                {
                    "--players" when int.TryParse(value, out var n) && n > 0 => settings with { Players = n },
                    "--seconds" when int.TryParse(value, out var n) && n > 0 => settings with { Seconds = n },
                    "--interval" when int.TryParse(value, out var n) && n >= 0 => settings with { IntervalMs = n },
                    "--port" when int.TryParse(value, out var n) && n is > 0 and < 65536 => settings with { Port = n },
                    "--assets" => settings with { Assets = value },
                    "--writes-per-transaction" when int.TryParse(value, out var n) && n > 0 =>
                        settings with { WritesPerTransaction = n },
                    "--bag" when int.TryParse(value, out var n) && n is > 0 and <= 100_000 => settings with { Bag = n },
                    "--bag-changes" when value is "whole" or "delta" or "both" => settings with { BagChanges = value },
                    _ => null,
                };
                if (settings is null)
                    return null;
            }
            return args.Length % 2 == 0 ? settings : null;
        }
    }

    /// <summary>One player's connection and its measurements; used by one task at a time.</summary>
    private sealed class SimulatedPlayer(int index) : IDisposable
    {
        private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        private readonly FrameReader _frames = new(1 << 20);
        private long _nextReqId;

        public List<double> Latencies { get; } = new();
        public List<double> LoginLatencies { get; } = new();
        public long Reports { get; private set; }
        public long Triples { get; private set; }
        public long Heartbeats { get; private set; }
        public long Received { get; private set; }
        public long ReceivedBytes { get; private set; }
        public int Failures { get; private set; }

        /// <summary>Logs in as a seeded player (or as a new one for uid 0), saying whether bag changes are applied.</summary>
        public async Task LogInAsync(int port, int uid, bool delta)
        {
            await _socket.ConnectAsync(IPAddress.Loopback, port);
            var start = Stopwatch.GetTimestamp();
            await SendAsync(uid == 0
                ? new LoginProto { BagDelta = delta ? 1 : 0 }
                : new LoginProto { Uid = uid, UidKey = BagSeeding.Key, BagDelta = delta ? 1 : 0 });
            await ReceiveUntilAsync(ProtoMSG.IntoHall, CancellationToken.None);
            LoginLatencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        public async Task PlayAsync(int intervalMs, CancellationToken stop)
        {
            // Spread the players over the interval so they do not all report in the same millisecond.
            var next = Stopwatch.GetTimestamp() + (long)(Stopwatch.Frequency * (intervalMs / 1000.0) * (index % 100) / 100);
            var lastBeat = Stopwatch.GetTimestamp();
            ReceivedBytes = 0; // the run's traffic, not the login's
            var interval = (long)(Stopwatch.Frequency * (intervalMs / 1000.0));
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                    if (wait > TimeSpan.Zero)
                        await Task.Delay(wait, stop);
                    next += interval;
                    if (Stopwatch.GetElapsedTime(lastBeat) > TimeSpan.FromSeconds(2))
                    {
                        await SendAsync(new BaseProto());
                        Heartbeats++;
                        lastBeat = Stopwatch.GetTimestamp();
                    }
                    var star = 1 + (int)(Reports % 3);
                    var start = Stopwatch.GetTimestamp();
                    if (Reports > 0 && Reports % 3 == 0 && Triples * 3 < Reports)
                    {
                        await SendAsync(new GameWinADRewardProto { MapID = 1, Star = 3, ReqId = ++_nextReqId });
                        await ReceiveUntilAsync(ProtoMSG.GameWinADReward_S, stop);
                        Triples++;
                    }
                    else
                    {
                        await SendAsync(new GameWinProto { MapID = 1, Star = star, Version = "1.0.18", ReqId = ++_nextReqId });
                        await ReceiveUntilAsync(ProtoMSG.GameWin_S, stop);
                        Reports++;
                    }
                    Latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
            }
            catch (Exception e) when (e is SocketException or IOException or EndOfStreamException)
            {
                Failures++;
            }
        }

        public void Dispose() => _socket.Dispose();

        private async Task SendAsync(BaseProto message)
        {
            var frame = MessageCodec.Frame(MessageCodec.Encode(message));
            for (var sent = 0; sent < frame.Length;)
                sent += await _socket.SendAsync(frame.AsMemory(sent), SocketFlags.None);
        }

        private async Task ReceiveUntilAsync(int id, CancellationToken stop)
        {
            while (true)
            {
                while (_frames.TryRead(out var body))
                {
                    Received++;
                    ReceivedBytes += FrameReader.HeaderBytes + body.Length;
                    if (MessageCodec.PeekId(body.Span) == id)
                        return;
                }
                var room = _frames.GetReceiveBuffer();
                var count = await _socket.ReceiveAsync(room, SocketFlags.None, stop);
                if (count == 0)
                    throw new EndOfStreamException();
                _frames.Advance(count);
            }
        }
    }
}
