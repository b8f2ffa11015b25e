namespace Vantrel.Server.Store;

/// <summary>
/// The answers to exactly-once requests of one player, oldest first, each stored as a row of its own so that keeping
/// one more answer writes one row; only their keys are held here, and a repeated request reads its answer back from
/// the file. Which answers fall out is decided here alone: an answer stays while it is one of the newest
/// <see cref="Kept"/>, or while it is younger than <see cref="KeptSeconds"/> and one of the newest
/// <see cref="MaxKept"/>. So a request sent again within a day, or within 256 later ones, is never granted twice,
/// and a flood of requests within a day still keeps a bounded number.
/// </summary>
public sealed class KeptAnswers
{
    public const int Kept = 256;
    public const long KeptSeconds = 24 * 3600;
    public const int MaxKept = 4096;

    private readonly List<KeptAnswer> _entries = new();

    /// <summary>The answers read back, less those that fell out of the window but whose rows are not pruned yet.</summary>
    public KeptAnswers(IEnumerable<KeptAnswer> oldestFirst)
    {
        _entries.AddRange(oldestFirst);
        if (_entries.Count > 0)
            Drop(KeepFrom(_entries[^1]));
    }

    /// <summary>The number the answer to this request is kept under, or null when none is kept.</summary>
    public long? Find(int msgId, long reqId) =>
        _entries.FindLast(entry => entry.MsgId == msgId && entry.ReqId == reqId)?.Seq;

    /// <summary>The number the next answer is kept under.</summary>
    public long NextSeq => _entries.Count == 0 ? 1 : _entries[^1].Seq + 1;

    /// <summary>The oldest number still kept once <paramref name="newest"/> is in.</summary>
    public long KeepFrom(KeptAnswer newest)
    {
        var byCount = newest.Seq - Kept + 1;
        var ceiling = newest.Seq - MaxKept + 1;
        // oldest first, so the first young one beyond the newest Kept is where the day begins
        foreach (var entry in _entries)
            if (entry.Seq >= ceiling && entry.Seq < byCount && newest.KeptAt - entry.KeptAt < KeptSeconds)
                return entry.Seq;
        return byCount;
    }

    /// <summary>
    /// Whether storing the answer numbered <paramref name="newest"/> also deletes the rows that fell out of the window.
    /// Only every <see cref="Kept"/>th does: rows beyond the window are dropped again when they are read, and one delete
    /// instead of one per answer keeps each request's write short.
    /// </summary>
    public static bool Prunes(long newest) => newest % Kept == 0;

    public void Add(KeptAnswer answer)
    {
        var from = KeepFrom(answer);
        _entries.Add(answer);
        Drop(from);
    }

    private void Drop(long below) => _entries.RemoveAll(entry => entry.Seq < below);
}
