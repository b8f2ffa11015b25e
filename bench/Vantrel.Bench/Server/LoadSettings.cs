namespace Vantrel.Bench.Server;

/// <summary>The load generator's command line. Its players ask for bag changes, as the game's client does, but where told otherwise.</summary>
public sealed record LoadSettings(
    string Mode,
    int Players,
    int Seconds,
    int IntervalMs,
    int WarmupSeconds,
    int WindowSeconds,
    int Port,
    string? Assets,
    int? WritesPerTransaction,
    int? CommitWindowMs,
    int Stored,
    int Rankers,
    int? Bag = null,
    string BagChanges = "both",
    bool Delta = true,
    int? InFlight = null,
    string? Peer = null,
    int Rounds = 1)
{
    public const string Usage =
        "server-load [--mode battles|rankings|capacity|attacks] [--players 1000] [--seconds 20] [--interval 100] " +
        "[--warmup 4] [--window 4] [--writes-per-transaction N] [--commit-window-ms N] " +
        "[--stored 100000 (rankings)] [--rankers 100 (rankings)] [--bag RECORDS (seeded players with bags of that size)] " +
        "[--bag-changes whole|delta|both (default both: clients that take whole bags, then clients that apply changes)] " +
        "[--in-flight N (requests in flight at once, players taking turns; default one per player)] " +
        "[--peer SERVER.dll (another server build, e.g. the previous release, measured beside this one)] " +
        "[--rounds N (each configuration N times, interleaved; default 1)] " +
        "[--port P (external server, started with --win-budget 0 --new-players-per-hour 0)] [--assets DIR]";

    public static LoadSettings? Parse(string[] args)
    {
        var settings = new LoadSettings("battles", 1000, 20, 100, 4, 4, 0, null, null, null, 100_000, 100);
        if (args.Length % 2 != 0)
            return null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            var number = int.TryParse(value, out var n) ? n : -1;
            settings = args[i] switch
            {
                "--mode" when value is "battles" or "rankings" or "capacity" or "attacks" => settings with { Mode = value },
                "--players" when number > 0 => settings with { Players = n },
                "--seconds" when number > 0 => settings with { Seconds = n },
                "--interval" when number >= 0 => settings with { IntervalMs = n },
                "--warmup" when number >= 0 => settings with { WarmupSeconds = n },
                "--window" when number > 0 => settings with { WindowSeconds = n },
                "--port" when number is > 0 and < 65536 => settings with { Port = n },
                "--assets" => settings with { Assets = value },
                "--writes-per-transaction" when number > 0 => settings with { WritesPerTransaction = n },
                "--commit-window-ms" when number >= 0 => settings with { CommitWindowMs = n },
                "--stored" when number >= 0 => settings with { Stored = n },
                "--rankers" when number >= 0 => settings with { Rankers = n },
                "--bag" when number is > 0 and <= 100_000 => settings with { Bag = n },
                "--bag-changes" when value is "whole" or "delta" or "both" => settings with { BagChanges = value },
                "--in-flight" when number > 0 => settings with { InFlight = n },
                "--peer" when File.Exists(value) => settings with { Peer = Path.GetFullPath(value) },
                "--rounds" when number > 0 => settings with { Rounds = n },
                _ => null,
            };
            if (settings is null)
                return null;
        }
        return settings;
    }
}
