namespace Vantrel.Server.Tests;

/// <summary>A server clock the test moves by hand, safe to read from the server's threads.</summary>
public sealed class TestClock(long start = 1_800_000_000)
{
    private long _now = start;

    public long Now => Interlocked.Read(ref _now);

    public void Wait(long seconds) => Interlocked.Add(ref _now, seconds);

    /// <summary>Options that read this clock.</summary>
    public ServerOptions Use(ServerOptions options) => options with { Clock = () => Now };
}
