namespace Vantrel.Shared.Tests.Codec;

/// <summary>A monotonic clock the test moves by hand.</summary>
internal sealed class FakeClock : TimeProvider
{
    private long m_ticks = 1_000_000;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => m_ticks;

    public void Advance(TimeSpan by) => m_ticks += by.Ticks;
}
