using System.Globalization;

namespace Vantrel.Server.Store;

/// <summary>What the database thread has done since the store opened, for load tests to take differences of.</summary>
/// <param name="Writes">Request writes committed.</param>
/// <param name="Commits">Transactions those writes were committed in.</param>
/// <param name="Busy">Time the database thread spent working (reads, writes and commits).</param>
/// <param name="PagesWritten">Database pages written to the log.</param>
public sealed record StoreFigures(long Writes, long Commits, TimeSpan Busy, long PagesWritten)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"store-writes={Writes} store-commits={Commits} store-busy-ms={Busy.TotalMilliseconds:F1} store-pages={PagesWritten}");
}
