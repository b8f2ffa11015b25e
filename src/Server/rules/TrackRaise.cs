namespace Vantrel.Server.Rules;

/// <summary>The outcome of feeding items to a track: its new level and experience, and the items used.</summary>
public readonly record struct TrackRaise(int Level, int Exp, int Spent)
{
    /// <summary>Experience one item adds to any track.</summary>
    public const int ExpPerItem = 10;

    /// <summary>
    /// Feeds one item, or with <paramref name="auto"/> as many of the <paramref name="held"/> items as the track can
    /// take before its top; null when the track is at its top or no item is held. At the top the experience left
    /// over is dropped.
    /// </summary>
    public static TrackRaise? Feed(IReadOnlyDictionary<int, int> steps, int level, int exp, int held, bool auto)
    {
        if (held < 1 || !steps.ContainsKey(level))
            return null;
        long total = Math.Max(exp, 0);
        var spent = 0;
        var budget = auto ? held : 1;
        // Every pass either runs out of items or leaves a level, so the loop ends within the table's length.
        while (spent < budget && steps.TryGetValue(level, out var step))
        {
            var missing = Math.Max(step - total, 0);
            var wanted = (int)Math.Min((missing + ExpPerItem - 1) / ExpPerItem, int.MaxValue);
            var taken = Math.Min(Math.Max(wanted, 1), budget - spent);
            spent += taken;
            total += (long)taken * ExpPerItem;
            while (steps.TryGetValue(level, out step) && total >= step)
            {
                total -= step;
                level++;
            }
        }
        if (!steps.ContainsKey(level))
            total = 0;
        return new TrackRaise(level, (int)Math.Min(total, int.MaxValue), spent);
    }
}
