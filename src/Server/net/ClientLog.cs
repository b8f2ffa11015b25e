namespace Vantrel.Server.Net;

/// <summary>
/// What one connection causes in the log: the first line of each kind, then only a count of that kind, written when
/// the connection ends; every line within the server's <see cref="LogBudget"/>. Used by one connection at a time.
/// </summary>
public sealed class ClientLog(string prefix, LogBudget budget)
{
    private readonly Dictionary<string, int> _repeats = new();

    /// <summary>Logs <paramref name="kind"/> with its <paramref name="detail"/> the first time, later only counts it.</summary>
    public void Note(string kind, string detail = "")
    {
        lock (_repeats)
        {
            if (_repeats.TryGetValue(kind, out var repeats))
            {
                _repeats[kind] = repeats + 1;
                return;
            }
            _repeats[kind] = 0;
        }
        budget.Write(detail.Length == 0 ? $"{prefix} {kind}" : $"{prefix} {kind}: {detail}");
    }

    /// <summary>Writes the count of each kind that came again, once.</summary>
    public void End()
    {
        List<(string Kind, int Repeats)> repeated;
        lock (_repeats)
        {
            repeated = _repeats.Where(pair => pair.Value > 0).Select(pair => (pair.Key, pair.Value)).ToList();
            _repeats.Clear();
        }
        foreach (var (kind, repeats) in repeated)
            budget.Write($"{prefix} {kind} {repeats} more times");
    }
}
