using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI;

/// <summary>Main-thread timers advanced by the stage's frame: one-shot with cancel, and repeating until removed.</summary>
public sealed class Timers
{
    private readonly List<TimerHandle> _timers = new();

    /// <summary>The running stage's timers.</summary>
    public static Timers Current => Stage.Instance.Timers;

    public int Count => _timers.Count(t => t.IsActive);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public TimerHandle Once(float seconds, Action callback) => Add(seconds, false, callback);

    /// <summary>Calls <paramref name="callback"/> every <paramref name="seconds"/> until cancelled or removed.</summary>
    public TimerHandle Repeat(float seconds, Action callback) => Add(seconds, true, callback);

    /// <summary>Cancels every timer that calls <paramref name="callback"/>.</summary>
    public void Remove(Action callback)
    {
        foreach (var t in _timers)
            if (t.Callback == callback) t.Cancel();
    }

    /// <summary>Whether an active timer calls <paramref name="callback"/>.</summary>
    public bool Exists(Action callback) => _timers.Exists(t => t.IsActive && t.Callback == callback);

    internal void Clear() => _timers.Clear();

    internal void Advance(float dt, Stage stage)
    {
        if (_timers.Count == 0) return;
        foreach (var t in _timers.ToArray())
        {
            if (t.IsCancelled) continue;
            t.Remaining -= dt;
            // A long frame fires a repeating timer once, not once per missed interval.
            if (t.Remaining > 0) continue;
            if (t.Repeat) t.Remaining = MathF.Max(t.Remaining + t.Interval, 0.0001f);
            else t.Cancel();
            stage.Guard(t.Callback, "timer");
        }
        _timers.RemoveAll(t => t.IsCancelled);
    }

    private TimerHandle Add(float seconds, bool repeat, Action callback)
    {
        var t = new TimerHandle(MathF.Max(seconds, 0.0001f), repeat, callback);
        _timers.Add(t);
        return t;
    }
}
