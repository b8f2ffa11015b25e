using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI;

/// <summary>A scheduled main-thread timer; cancel it to stop further calls.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(float interval, bool repeat, Action callback)
    {
        Interval = interval;
        Repeat = repeat;
        Callback = callback;
        Remaining = interval;
    }

    public float Interval { get; }
    public bool Repeat { get; }
    public Action Callback { get; }
    internal float Remaining;
    public bool IsCancelled { get; private set; }

    /// <summary>True while the timer may still fire.</summary>
    public bool IsActive => !IsCancelled;

    public void Cancel() => IsCancelled = true;
}
