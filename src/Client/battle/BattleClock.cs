using Vantrel.Shared.Config;

namespace Vantrel.Client.Battle;

/// <summary>The battle's own frame clock: a monotonic interval that ignores stalls and non-positive steps.</summary>
public sealed class BattleClock
{
    /// <summary>Interval used before any frame has been measured.</summary>
    public const float FirstInterval = 0.017f;

    /// <summary>Intervals of this or more (stalls, time in the background) keep the previous one.</summary>
    public const float MaxInterval = BattleField.MaxFrameSeconds;

    private long _lastTicks;

    /// <summary>Measures one frame at <paramref name="nowTicks"/> (100 ns ticks of a monotonic clock) and returns the interval in force.</summary>
    public float Tick(long nowTicks, float previous)
    {
        var interval = previous;
        if (_lastTicks != 0)
        {
            var measured = (float)((nowTicks - _lastTicks) / 10_000_000.0);
            if (measured > 0f && measured < MaxInterval)
                interval = measured;
        }
        _lastTicks = nowTicks;
        return interval;
    }
}
