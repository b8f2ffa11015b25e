using System.Collections.Concurrent;

namespace Vantrel.Server.Store;

/// <summary>
/// Queues the writes of finished requests for the database thread. Each write is one statement, so it is applied
/// whole or not at all; up to <c>maxPerTransaction</c> writes that are waiting together share one transaction
/// (1 gives every request a transaction of its own). A write's task completes only after its transaction
/// committed, so no answer leaves before its change is in the log.
/// </summary>
public sealed class CommitBatcher(WriterThread writer, Func<IDisposable> begin, Action<IDisposable> commit, int maxPerTransaction)
{
    private readonly ConcurrentQueue<(Action Write, TaskCompletionSource Done)> _pending = new();
    private int _scheduled;

    public Task Add(Action write)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending.Enqueue((write, done));
        if (Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
            Schedule();
        return done.Task;
    }

    private void Schedule() => writer.Run(Flush).ContinueWith(
        failed => { foreach (var (_, done) in Drain(int.MaxValue)) done.TrySetException(failed.Exception!); },
        TaskContinuationOptions.OnlyOnFaulted);

    /// <summary>Writes what was waiting when it began, then leaves the thread to other work queued meanwhile.</summary>
    private bool Flush()
    {
        Volatile.Write(ref _scheduled, 0);
        for (var left = _pending.Count; left > 0 && Drain(Math.Min(left, maxPerTransaction)) is { Count: > 0 } batch;)
        {
            Run(batch);
            left -= batch.Count;
        }
        if (!_pending.IsEmpty && Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
            Schedule();
        return true;
    }

    private List<(Action Write, TaskCompletionSource Done)> Drain(int most)
    {
        var batch = new List<(Action, TaskCompletionSource)>();
        while (batch.Count < most && _pending.TryDequeue(out var item))
            batch.Add(item);
        return batch;
    }

    private void Run(List<(Action Write, TaskCompletionSource Done)> batch)
    {
        var written = new List<(Action Write, TaskCompletionSource Done)>(batch.Count);
        try
        {
            using var transaction = begin();
            foreach (var item in batch)
            {
                try
                {
                    item.Write();
                    written.Add(item);
                }
                catch (Exception e)
                {
                    // This write failed as a whole; the others in the transaction stand.
                    item.Done.TrySetException(e);
                }
            }
            commit(transaction);
        }
        catch (Exception e)
        {
            foreach (var (_, done) in written)
                done.TrySetException(e);
            return;
        }
        foreach (var (_, done) in written)
            done.TrySetResult();
    }
}
