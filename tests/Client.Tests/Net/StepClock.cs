namespace Vantrel.Client.Tests.Net;

/// <summary>A monotonic clock that moves only when the test says so.</summary>
internal sealed class StepClock : TimeProvider
{
    private long _ticks = 1_000_000;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
