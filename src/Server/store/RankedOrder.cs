namespace Vantrel.Server.Store;

/// <summary>One order as read from the file: its top rows, and every player's key, best first, to place anyone.</summary>
public sealed record RankedOrder(RankedPlayer[] Top, RankKey[] Keys)
{
    /// <summary>How many of the keys read are ahead of <paramref name="key"/>.</summary>
    public int CountAhead(RankKey key)
    {
        int low = 0, high = Keys.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (Keys[middle].IsAheadOf(key))
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
