using System.Net;

namespace Vantrel.Server;

/// <summary>
/// Failed attempts (wrong keys, wrong gift codes) per address group and per player id, in windows of
/// <paramref name="seconds"/>. An attempt's outcome is checked against the limit and counted in one step, so attempts
/// made side by side cannot pass the limit together, while good ones, however many at once, count for nothing.
/// </summary>
/// <param name="limit">Failed attempts a window allows for an address, and for a player id; 0 allows any number.</param>
public sealed class FailedAttempts(int limit, long seconds)
{
    private readonly RateWindow<IPAddress> _byAddress = new(limit, seconds);
    private readonly RateWindow<int> _byPlayer = new(limit, seconds);
    private readonly Lock _lock = new();

    /// <summary>True while the address or the player id has used up its failed attempts.</summary>
    public bool IsHeld(IPAddress group, int uid, long now)
    {
        lock (_lock)
            return _byAddress.IsHeld(group, now) || _byPlayer.IsHeld(uid, now);
    }

    /// <summary>
    /// Takes the outcome of an attempt: false, counting nothing, when the address or the player id is held, since
    /// then even the right key is refused; otherwise a failed attempt is counted for both.
    /// </summary>
    public bool TryRecord(IPAddress group, int uid, long now, bool failed)
    {
        lock (_lock)
        {
            if (_byAddress.IsHeld(group, now) || _byPlayer.IsHeld(uid, now))
                return false;
            if (failed)
            {
                _byAddress.Count(group, now);
                _byPlayer.Count(uid, now);
            }
            return true;
        }
    }
}
