namespace Vantrel.Server;

/// <summary>
/// Counts events per key in fixed windows: a key's first event opens a window of the given length, and once the limit
/// of events fell in it the key is held until the window ends. Keys whose window has passed are dropped as time goes
/// on, so only the keys of about one window are kept. Safe for concurrent use.
/// </summary>
/// <param name="limit">Events a window allows; 0 or less allows any number.</param>
/// <param name="seconds">Length of a window in the server's seconds.</param>
public sealed class RateWindow<TKey>(int limit, long seconds) where TKey : notnull
{
    private readonly Dictionary<TKey, (long Opened, int Count)> _windows = new();
    private long _sweptAt;

    /// <summary>True while the key's window at <paramref name="now"/> has used up its events.</summary>
    public bool IsHeld(TKey key, long now)
    {
        if (limit <= 0)
            return false;
        lock (_windows)
            return _windows.TryGetValue(key, out var window) && IsOpen(window.Opened, now) && window.Count >= limit;
    }

    /// <summary>Counts one event of the key at <paramref name="now"/>.</summary>
    public void Count(TKey key, long now)
    {
        if (limit <= 0)
            return;
        lock (_windows)
        {
            Sweep(now);
            var window = _windows.TryGetValue(key, out var open) && IsOpen(open.Opened, now) ? open : (Opened: now, Count: 0);
            _windows[key] = (window.Opened, window.Count + 1);
        }
    }

    /// <summary>Counts the event unless the key is held; false, counting nothing, when it is.</summary>
    public bool TryCount(TKey key, long now)
    {
        lock (_windows)
        {
            if (IsHeld(key, now))
                return false;
            Count(key, now);
            return true;
        }
    }

    /// <summary>A clock set back starts a new window rather than holding a key for longer.</summary>
    private bool IsOpen(long opened, long now) => now >= opened && now < opened + seconds;

    private void Sweep(long now)
    {
        if (IsOpen(_sweptAt, now))
            return;
        _sweptAt = now;
        foreach (var (key, window) in _windows.ToList())
            if (!IsOpen(window.Opened, now))
                _windows.Remove(key);
    }
}
