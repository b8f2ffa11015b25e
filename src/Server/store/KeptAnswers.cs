namespace Vantrel.Server.Store;

/// <summary>
/// The last answers to exactly-once requests of one player, oldest first, each stored as a row of its own so that
/// keeping one more answer writes one row. A client repeats only the handful of requests still waiting in its resend
/// table, so a short window is enough; which answers fall out of it is decided here alone.
/// </summary>
public sealed class KeptAnswers
{
    public const int Kept = 8;

    private readonly List<KeptAnswer> _entries = new();

    public KeptAnswers(IEnumerable<KeptAnswer> oldestFirst) => _entries.AddRange(oldestFirst);

    public byte[]? Find(int msgId, long reqId) =>
        _entries.FindLast(entry => entry.MsgId == msgId && entry.ReqId == reqId)?.Body;

    /// <summary>The number the next answer is kept under.</summary>
    public long NextSeq => _entries.Count == 0 ? 1 : _entries[^1].Seq + 1;

    /// <summary>The oldest number still kept once the answer numbered <paramref name="newest"/> is in.</summary>
    public static long KeepFrom(long newest) => newest - Kept + 1;

    /// <summary>
    /// Whether storing the answer numbered <paramref name="newest"/> also deletes the rows that fell out of the window.
    /// Only every <see cref="Kept"/>th does: rows beyond the window are never read, and one delete instead of one per
    /// answer keeps each request's write short.
    /// </summary>
    public static bool Prunes(long newest) => newest % Kept == 0;

    public void Add(KeptAnswer answer)
    {
        _entries.Add(answer);
        var from = KeepFrom(answer.Seq);
        _entries.RemoveAll(entry => entry.Seq < from);
    }
}
