namespace Vantrel.Server.Store;

/// <summary>
/// The keys of one player's kept answers to exactly-once requests, oldest first; the bodies stay in the file and a
/// repeated request reads its answer back from there. Which answers fall out is decided here alone: an answer stays
/// while it is one of the newest <see cref="Kept"/>, or while it is younger than <see cref="KeptSeconds"/> and one of
/// the newest <see cref="MaxKept"/>. So a request sent again within a day, or within 256 later ones, is never granted
/// twice, and a flood of requests within a day still keeps a bounded number.
/// </summary>
public sealed class KeptAnswers
{
    public const int Kept = 256;
    public const long KeptSeconds = 24 * 3600;
    public const int MaxKept = 4096;

    private readonly List<KeptAnswer> _entries = new();

    /// <summary>The answers read back, oldest first, less those beyond the window.</summary>
    public KeptAnswers(IEnumerable<KeptAnswer> oldestFirst)
    {
        _entries.AddRange(oldestFirst);
        _entries.RemoveRange(0, Math.Max(0, _entries.Count - Window(_entries)));
    }

    /// <summary>The id of the answer kept for this request, or null when none is.</summary>
    public long? Find(int msgId, long reqId)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].MsgId == msgId && _entries[i].ReqId == reqId)
                return _entries[i].Id;
        return null;
    }

    public int Count => _entries.Count;

    /// <summary>The id of the newest kept answer; 0 for none.</summary>
    public long Newest => _entries.Count == 0 ? 0 : _entries[^1].Id;

    /// <summary>The ids that fall out of the window once <paramref name="newest"/> is kept, oldest first.</summary>
    public long[] DroppedBy(KeptAnswer newest)
    {
        var kept = Window(_entries, newest) - 1; // of those held now
        var dropped = new long[Math.Max(0, _entries.Count - kept)];
        for (var i = 0; i < dropped.Length; i++)
            dropped[i] = _entries[i].Id;
        return dropped;
    }

    public void Add(KeptAnswer answer)
    {
        var dropped = DroppedBy(answer).Length;
        _entries.RemoveRange(0, dropped);
        _entries.Add(answer);
    }

    /// <summary>How many of the newest entries (with <paramref name="newest"/> after them, when given) the window holds.</summary>
    private static int Window(List<KeptAnswer> entries, KeptAnswer? newest = null)
    {
        var count = entries.Count + (newest is null ? 0 : 1);
        if (count == 0)
            return 0;
        var last = newest ?? entries[^1];
        // oldest first, so the first young one beyond the newest Kept is where the day begins
        for (var i = Math.Max(0, count - MaxKept); i < count - Kept; i++)
            if (last.KeptAt - entries[i].KeptAt < KeptSeconds)
                return count - i;
        return Math.Min(count, Kept);
    }
}
