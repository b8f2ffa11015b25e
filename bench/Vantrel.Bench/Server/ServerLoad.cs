using System.Diagnostics;
using Vantrel.Server.Game;

namespace Vantrel.Bench.Server;

/// <summary>
/// Load generator: N simulated players on loopback against a game server started fresh for each configuration (or
/// one given by --port). Modes: battles (shared commits, then a commit per request), capacity (back-to-back requests),
/// rankings (many stored players; some players ask for the rankings while the others report battles) and, with --bag,
/// seeded players with large bags (whole bag updates, then bag changes). Battles and capacity are held against peers
/// measured in the same run, rounds interleaved: the plain-SQLite anchor, the previous release's shape built here
/// (one whole player row per request), and with --peer another server build (e.g. the previous release). Latencies of
/// the first seconds are reported apart from the steady state; the server's garbage-collection pauses and its
/// database thread's time and log bytes per request over the measured seconds are taken from the server.
/// </summary>
public static class ServerLoad
{
    /// <summary>
    /// One commit configuration of the server. A null value means the matching argument is left off
    /// the command line, so the server's own default applies; the label is only printed.
    /// </summary>
    private sealed record Commits(string Label, int? WritesPerTransaction, int? CommitWindowMs);

    public static int Run(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        if (settings is null)
        {
            Console.Error.WriteLine(LoadSettings.Usage);
            return 2;
        }
        if (settings.Seconds <= settings.WarmupSeconds)
        {
            // the rates are taken after the warm-up: a run that ends within it has nothing to report
            Console.Error.WriteLine($"--seconds {settings.Seconds} ends within the {settings.WarmupSeconds} s warm-up: " +
                                    "give more seconds than --warmup (default 4)");
            return 2;
        }
        if (settings.Port != 0)
            return Drive(settings, settings.Port, null).Failures == 0 ? 0 : 1;
        var given = settings.WritesPerTransaction is not null || settings.CommitWindowMs is not null
            ? new Commits("as given", settings.WritesPerTransaction, settings.CommitWindowMs)
            : null;
        var shared = given ?? new Commits("shared commits (server defaults)", null, null);
        if (settings.Bag is { } records)
            return RunBags(settings, records, shared);
        return settings.Mode switch
        {
            "capacity" => Compare(settings with { IntervalMs = 0 }, [shared]),
            "attacks" => AttackLoad.Run(settings),
            "rankings" => RunFresh(settings, shared).Failures == 0 ? 0 : 1,
            _ => Compare(settings, given is null ? [shared, new Commits("one commit per request", 1, 0)] : [given]),
        };
    }

    /// <summary>
    /// Each configuration of this server, the peer server when given and the two SQLite anchors, in interleaved rounds
    /// so that they share the machine's load alike; then one line each with the median over the rounds.
    /// </summary>
    private static int Compare(LoadSettings settings, Commits[] configurations)
    {
        var anchorTime = TimeSpan.FromSeconds(Math.Min(5, settings.Seconds));
        var previousRow = PreviousShape.RowBytes(GameDataLoader.Load(settings.Assets));
        var results = new List<LoadResult>();
        var failures = 0;
        for (var round = 1; round <= settings.Rounds; round++)
        {
            Console.WriteLine($"==== round {round} of {settings.Rounds}, load average {LoadAverage()}");
            foreach (var commits in configurations)
            {
                var result = RunFresh(settings, commits);
                failures += result.Failures;
                results.Add(result);
            }
            if (settings.Peer is { } peer)
            {
                var result = RunFresh(settings, new Commits("peer " + peer, null, null), peer);
                failures += result.Failures;
                results.Add(result);
            }
            foreach (var anchor in new[] { SqliteAnchor.Plain(anchorTime), SqliteAnchor.PreviousShape(anchorTime, settings.Players, previousRow) })
            {
                Console.WriteLine($"== anchor: {anchor.Label}: {anchor.SteadyPerSecond:F0}/s, {anchor.Database}");
                results.Add(anchor);
            }
        }
        var plain = Median(results.Where(result => result.Label == SqliteAnchor.PlainLabel).Select(result => result.SteadyPerSecond));
        Console.WriteLine($"==== summary: medians over {settings.Rounds} round(s), {settings.Players} players, " +
                          $"{(settings.InFlight is { } n ? $"{n} in flight" : "one request in flight per player")}, " +
                          $"{(settings.IntervalMs == 0 ? "back to back" : $"one request per player every {settings.IntervalMs} ms")}, " +
                          $"load average {LoadAverage()}");
        foreach (var group in results.GroupBy(result => result.Label))
        {
            var perSecond = Median(group.Select(result => result.SteadyPerSecond));
            var p99 = Median(group.Select(result => result.SteadyP99Ms));
            var database = group.Select(result => result.Database).OfType<DatabaseCost>().ToList();
            Console.WriteLine($"  {group.Key}: {perSecond:F0}/s = {perSecond / plain:F2} x the plain anchor" +
                              (p99 > 0 ? $", steady p99 {p99:F1} ms" : "") +
                              (database.Count > 0
                                  ? $"; database thread {Median(database.Select(d => d.MicrosPerRequest)):F1} µs and " +
                                    $"{Median(database.Select(d => d.KbPerRequest)):F1} KB per request, {Median(database.Select(d => d.BusyPercent)):F0}% busy"
                                  : ""));
        }
        return failures == 0 ? 0 : 1;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        // an even count takes the mean of the middle two, so two rounds do not report the better one
        return sorted.Count == 0 ? 0 : (sorted[(sorted.Count - 1) / 2] + sorted[sorted.Count / 2]) / 2;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Seeded players with large bags, once with whole bag updates and once with bag changes, each on a fresh copy.</summary>
    private static int RunBags(LoadSettings settings, int records, Commits commits)
    {
        // Any value other than "whole" or "delta" gives both modes, whole updates first.
        var modes = settings.BagChanges switch { "whole" => new[] { false }, "delta" => [true], _ => [false, true] };
        var worst = 0;
        foreach (var delta in modes)
        {
            Console.WriteLine($"== bags of {records} records, {(delta ? "clients apply bag changes" : "whole bag updates")}");
            worst = Math.Max(worst, RunFresh(settings with { Delta = delta }, commits).Failures);
        }
        return worst == 0 ? 0 : 1;
    }

    /// <summary>The arguments of the server process; the one place they are made. A peer build gets only those every build takes.</summary>
    private static List<string> ServerArguments(LoadSettings settings, string database, Commits commits, bool peer)
    {
        var arguments = new List<string>
        {
            "--port", "0", "--db", database,
            "--max-connections", $"{settings.Players + 16}", "--max-per-address", $"{settings.Players + 16}",
        };
        if (settings.Assets is { } assets)
            arguments.AddRange(["--assets", assets]);
        if (peer)
            return arguments;
        // each simulated player reports far faster than battles can be played, and all log in from one address at once
        arguments.AddRange(["--win-budget", "0", "--new-players-per-hour", "0",
            "--max-waiting-per-address", $"{settings.Players + 16}"]);
        if (commits.WritesPerTransaction is { } writes)
            arguments.AddRange(["--writes-per-transaction", $"{writes}"]);
        if (commits.CommitWindowMs is { } window)
            arguments.AddRange(["--commit-window-ms", $"{window}"]);
        return arguments;
    }

    /// <param name="peer">Another server build's assembly; this build's server when null.</param>
    private static LoadResult RunFresh(LoadSettings settings, Commits commits, string? peer = null)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-load-").FullName;
        try
        {
            var database = Path.Combine(folder, "load.db");
            var seeded = settings.Bag is { } records
                ? BagSeeding.Create(database, GameDataLoader.Load(settings.Assets), settings.Players, records)
                : null;
            if (settings.Mode == "rankings")
            {
                var seeding = Stopwatch.StartNew();
                StoredPlayersSeed.Fill(database, settings.Stored);
                Console.WriteLine($"stored players: {settings.Stored} seeded in {seeding.Elapsed.TotalSeconds:F1} s");
            }
            Console.WriteLine($"== fresh server process, {commits.Label}");
            using var server = new LoadServerProcess(ServerArguments(settings, database, commits, peer is not null), peer);
            var result = Drive(settings, server.Port, peer is null ? server : null, seeded) with { Label = commits.Label };
            if (peer is null)
                Console.WriteLine($"server peak resident memory {server.Stop().PeakResidentMb} MB");
            return result;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <param name="server">The server to take runtime figures from; null for a server that gives none.</param>
    private static LoadResult Drive(LoadSettings settings, int port, LoadServerProcess? server, int[]? seeded = null)
    {
        var rankers = settings.Mode == "rankings" ? Math.Min(settings.Rankers, settings.Players) : 0;
        Console.WriteLine($"players {settings.Players} ({rankers} asking for rankings), {settings.Seconds} s, one request per " +
                          $"player every {settings.IntervalMs} ms" +
                          (settings.InFlight is { } limit ? $", at most {limit} in flight" : "") + $", server on 127.0.0.1:{port}");
        var players = Enumerable.Range(0, settings.Players).Select(i => new SimulatedPlayer(i, i < rankers)).ToArray();
        var loginClock = Stopwatch.StartNew();
        LoadWaits.All(players.Select((player, i) => player.LogInAsync(port, seeded?[i] ?? 0, settings.Delta)).ToArray());
        Console.WriteLine($"logins: {players.Length} {(seeded is null ? "new" : "seeded")} players in {loginClock.Elapsed.TotalSeconds:F2} s, " +
                          Percentiles(players.Select(player => player.LoginMilliseconds).ToList()));

        var before = server?.Figures();
        using var inFlight = settings.InFlight is { } most ? new SemaphoreSlim(most) : null;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
        var origin = Stopwatch.GetTimestamp();
        LoadWaits.All(players.Select(player => player.PlayAsync(settings.IntervalMs, origin, inFlight, stop.Token)).ToArray());
        var seconds = Stopwatch.GetElapsedTime(origin).TotalSeconds;
        var after = server?.Figures();
        foreach (var player in players)
            player.Dispose();

        var samples = players.SelectMany(player => player.Samples).ToList();
        var failures = players.Sum(player => player.Failures);
        var steady = samples.Where(sample => sample.At >= settings.WarmupSeconds).ToList();
        var steadySeconds = Math.Max(0.001, seconds - settings.WarmupSeconds);
        Console.WriteLine($"requests answered: {samples.Count} in {seconds:F1} s = {samples.Count / seconds:F0}/s; after the " +
                          $"first {settings.WarmupSeconds} s: {steady.Count / steadySeconds:F0}/s (failed or unanswered players: {failures})");
        foreach (var kind in samples.Select(sample => sample.Kind).Distinct().Order())
        {
            var ofKind = samples.Where(sample => sample.Kind == kind).ToList();
            Console.WriteLine($"  {kind}: {ofKind.Count / seconds:F0}/s");
            Console.WriteLine($"    first {settings.WarmupSeconds} s: " +
                              Percentiles(ofKind.Where(s => s.At < settings.WarmupSeconds).Select(s => s.Milliseconds).ToList()));
            Console.WriteLine("    steady state:  " +
                              Percentiles(ofKind.Where(s => s.At >= settings.WarmupSeconds).Select(s => s.Milliseconds).ToList()));
            var windows = ofKind.Where(s => s.At >= settings.WarmupSeconds)
                .GroupBy(s => (int)((s.At - settings.WarmupSeconds) / settings.WindowSeconds))
                .OrderBy(window => window.Key)
                .Select(window => $"{P99(window.Select(s => s.Milliseconds).ToList()):F1}");
            Console.WriteLine($"    p99 per {settings.WindowSeconds} s window after that: {string.Join(", ", windows)} ms");
        }
        Console.WriteLine($"heartbeats {players.Sum(player => player.Heartbeats)}, messages received incl. bag updates: " +
                          $"{players.Sum(player => player.Received)}, {players.Sum(player => player.ReceivedBytes) / seconds / 1e6:F1} MB/s");
        DatabaseCost? database = null;
        if (before is not null && after is not null)
        {
            Console.WriteLine(after.Since(before, seconds));
            database = after.DatabaseSince(before, seconds);
            if (database is not null)
                Console.WriteLine(database);
        }
        var p99 = P99(steady.Select(sample => sample.Milliseconds).ToList());
        return new LoadResult("", failures, steady.Count / steadySeconds, p99, database);
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the entry at 99% of the count: 250 samples give
    /// index 247, the third largest. An empty list gives 0.
    /// </summary>
    private static double P99(List<double> milliseconds)
    {
        milliseconds.Sort();
        return milliseconds.Count == 0 ? 0 : milliseconds[Math.Min(milliseconds.Count - 1, (int)(0.99 * milliseconds.Count))];
    }

    private static string Percentiles(List<double> milliseconds)
    {
        if (milliseconds.Count == 0)
            return "no samples";
        milliseconds.Sort();
        // Picks an actual sample without interpolating; for four samples the p50 is index 2, the
        // third smallest. The clamp keeps the index inside the list.
        double At(double q) => milliseconds[Math.Min(milliseconds.Count - 1, (int)(q * milliseconds.Count))];
        return $"p50 {At(0.50):F2} ms, p90 {At(0.90):F2} ms, p99 {At(0.99):F2} ms, max {milliseconds[^1]:F2} ms";
    }
}
