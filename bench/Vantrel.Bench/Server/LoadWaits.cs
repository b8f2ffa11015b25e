namespace Vantrel.Bench.Server;

/// <summary>Waits of the load generator, bounded so that a server that stops answering ends the run with an error.</summary>
internal static class LoadWaits
{
    private static readonly TimeSpan Bound = TimeSpan.FromHours(1);

    /// <summary>Waits for every task, throwing when one fails or they take longer than an hour.</summary>
    public static void All(IEnumerable<Task> tasks)
    {
        if (!Task.WaitAll([.. tasks], Bound))
            throw new TimeoutException($"the load's tasks did not end within {Bound.TotalMinutes} minutes");
    }
}
