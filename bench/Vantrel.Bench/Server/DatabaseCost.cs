namespace Vantrel.Bench.Server;

/// <summary>What one request cost the database thread: its time, the log it wrote, and how busy the thread was.</summary>
public sealed record DatabaseCost(double MicrosPerRequest, double KbPerRequest, double WritesPerCommit, double BusyPercent)
{
    public override string ToString() =>
        $"database thread per request {MicrosPerRequest:F1} µs, {KbPerRequest:F1} KB written; {WritesPerCommit:F1} requests a commit, " +
        $"{BusyPercent:F0}% busy";
}
