using System.Diagnostics;

namespace Vantrel.Engine;

/// <summary>The game's clocks: frame and fixed-step deltas, time scale, game time and a monotonic real clock.</summary>
public sealed class FrameClock
{
    /// <summary>Longest frame the game clock advances by; a longer stall is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly Stopwatch _real = Stopwatch.StartNew();
    private float _timeScale = 1;
    private int _targetFrameRate = 60;

    internal Action<int>? TargetFrameRateChanged { get; set; }

    /// <summary>Game seconds of this frame (scaled); inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, scaled, even inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds per fixed step; 0 turns fixed steps off.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Speed of game time; 0 stops updates' delta and the fixed steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds since start (scaled).</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Monotonic seconds since the clock was made, whatever the frames do.</summary>
    public double RealTime => _real.Elapsed.TotalSeconds;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(float.IsNaN(unscaledDelta) ? 0 : unscaledDelta, 0, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
