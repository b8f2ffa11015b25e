using System.Globalization;

namespace Vantrel.Bench.Server;

/// <summary>
/// The server's runtime figures as it prints them ("runtime gen0=... pause-ms=... store-writes=... "); a server
/// without the database thread's figures leaves them 0.
/// </summary>
public sealed record RuntimeLine(long Gen0, long Gen1, long Gen2, double PauseMs, double UptimeMs, long ResidentMb, long PeakResidentMb,
    long StoreWrites, long StoreCommits, double StoreBusyMs, long StorePages)
{
    /// <summary>Bytes a written page takes in the log: the page and its frame header.</summary>
    public const int PageBytes = 4096 + 24;

    public static RuntimeLine Parse(string? line)
    {
        var values = (line ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(pair => pair.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => double.TryParse(pair[1], CultureInfo.InvariantCulture, out var v) ? v : 0);
        double Get(string name) => values.GetValueOrDefault(name);
        return new RuntimeLine((long)Get("gen0"), (long)Get("gen1"), (long)Get("gen2"), Get("pause-ms"), Get("uptime-ms"),
            (long)Get("resident-mb"), (long)Get("peak-resident-mb"), (long)Get("store-writes"), (long)Get("store-commits"),
            Get("store-busy-ms"), (long)Get("store-pages"));
    }

    /// <summary>What happened between <paramref name="earlier"/> and this line, over <paramref name="seconds"/> of wall time.</summary>
    public string Since(RuntimeLine earlier, double seconds) =>
        $"server GC over {seconds:F1} s: gen 0/1/2 {Gen0 - earlier.Gen0}/{Gen1 - earlier.Gen1}/{Gen2 - earlier.Gen2}, " +
        $"paused {PauseMs - earlier.PauseMs:F0} ms ({(PauseMs - earlier.PauseMs) / (seconds * 10):F2}% of wall time); " +
        $"resident {ResidentMb} MB";

    /// <summary>The database thread per request between <paramref name="earlier"/> and this line; null when the server gives no figures.</summary>
    public DatabaseCost? DatabaseSince(RuntimeLine earlier, double seconds)
    {
        var writes = StoreWrites - earlier.StoreWrites;
        if (writes <= 0)
            return null;
        var busy = StoreBusyMs - earlier.StoreBusyMs;
        return new DatabaseCost(busy * 1000 / writes, (StorePages - earlier.StorePages) * (double)PageBytes / 1024 / writes,
            (double)writes / Math.Max(1, StoreCommits - earlier.StoreCommits), busy / (seconds * 10));
    }
}
