namespace Vantrel.Engine;

/// <summary>The running game's clock.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current.Clock;

    /// <summary>Game seconds of this frame (scaled); inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }

    /// <summary>Game seconds since start.</summary>
    public static double GameTime => Clock.Time;

    /// <summary>Unscaled seconds of all frames so far: the stepped time in tests, the real time in a window.</summary>
    public static double UnscaledTime => Clock.UnscaledTime;

    /// <summary><see cref="UnscaledTime"/> in 100-nanosecond ticks.</summary>
    public static long UnscaledTicks => (long)(Clock.UnscaledTime * TimeSpan.TicksPerSecond);

    /// <summary>Monotonic seconds since start, whatever the frames do.</summary>
    public static double RealTime => Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;
}
