namespace Vantrel.Client.Tests.Windows;

/// <summary>A wall clock that moves only when the test says so, in whole seconds.</summary>
internal sealed class ManualClock(long unixSeconds) : TimeProvider
{
    private long _seconds = unixSeconds;

    public long Seconds => Interlocked.Read(ref _seconds);

    public void Advance(long seconds) => Interlocked.Add(ref _seconds, seconds);

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
}
