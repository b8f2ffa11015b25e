using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vantrel.Server.Store;

/// <summary>
/// Queues the writes of finished requests for the database thread, where writes that wait together share one
/// transaction (up to <c>maxPerTransaction</c>; 1 gives every request a transaction of its own). With a flush window,
/// the first write of a batch waits up to that long for others to join it, so a steady stream of requests pays for
/// few commits. Each write is applied whole or not at all, and its task completes only after its transaction
/// committed, so no answer leaves before its change is in the log. Writes must be safe to run again.
/// </summary>
public sealed class CommitBatcher(WriterThread writer, Func<IDisposable> begin, Action<IDisposable> commit, int maxPerTransaction,
    TimeSpan window)
{
    private readonly ConcurrentQueue<(Action Write, TaskCompletionSource Done)> _pending = new();
    private readonly ManualResetEventSlim _full = new();
    private int _scheduled;
    private long _firstAt;
    private long _written;
    private long _commits;

    /// <summary>Writes committed so far.</summary>
    public long Written => Volatile.Read(ref _written);

    /// <summary>Transactions committed so far.</summary>
    public long Commits => Volatile.Read(ref _commits);

    public Task Add(Action write)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending.Enqueue((write, done));
        if (Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
        {
            Volatile.Write(ref _firstAt, Stopwatch.GetTimestamp());
            Schedule();
        }
        else if (_pending.Count >= maxPerTransaction)
            _full.Set();
        return done.Task;
    }

    private void Schedule() => writer.Run(Flush).ContinueWith(
        failed => { foreach (var (_, done) in Drain(int.MaxValue)) done.TrySetException(failed.Exception!); },
        TaskContinuationOptions.OnlyOnFaulted);

    /// <summary>Writes what was waiting when the window closed, then leaves the thread to other work queued meanwhile.</summary>
    private bool Flush()
    {
        WaitForOthers();
        Volatile.Write(ref _scheduled, 0);
        _full.Reset();
        for (var left = _pending.Count; left > 0 && Drain(Math.Min(left, maxPerTransaction)) is { Count: > 0 } batch;)
        {
            Run(batch);
            left -= batch.Count;
        }
        if (!_pending.IsEmpty && Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
        {
            Volatile.Write(ref _firstAt, Stopwatch.GetTimestamp());
            Schedule();
        }
        return true;
    }

    /// <summary>Holds the batch open until the window since its first write passed or the batch is full.</summary>
    private void WaitForOthers()
    {
        if (window <= TimeSpan.Zero || maxPerTransaction == 1)
            return;
        while (_pending.Count < maxPerTransaction)
        {
            var left = window - Stopwatch.GetElapsedTime(Volatile.Read(ref _firstAt));
            if (left <= TimeSpan.Zero)
                return;
            // Whole milliseconds: a shorter wait would spin a core for every commit.
            _full.Wait((int)Math.Ceiling(left.TotalMilliseconds));
        }
    }

    private List<(Action Write, TaskCompletionSource Done)> Drain(int most)
    {
        var batch = new List<(Action, TaskCompletionSource)>();
        while (batch.Count < most && _pending.TryDequeue(out var item))
            batch.Add(item);
        return batch;
    }

    /// <summary>
    /// Writes the batch in one transaction. A write that fails rolls the transaction back (so no request is ever in
    /// the file in part) and is answered with its error; the others are written again in a new transaction.
    /// </summary>
    private void Run(List<(Action Write, TaskCompletionSource Done)> batch)
    {
        while (batch.Count > 0)
        {
            var failed = -1;
            try
            {
                using (var transaction = begin())
                {
                    for (var i = 0; i < batch.Count && failed < 0; i++)
                    {
                        try
                        {
                            batch[i].Write();
                        }
                        catch (Exception e)
                        {
                            failed = i;
                            batch[i].Done.TrySetException(e);
                        }
                    }
                    if (failed < 0)
                        commit(transaction);
                }
            }
            catch (Exception e)
            {
                // The transaction itself failed: nothing of it is in the file.
                foreach (var (_, done) in batch)
                    done.TrySetException(e);
                return;
            }
            if (failed < 0)
            {
                Volatile.Write(ref _written, _written + batch.Count);
                Volatile.Write(ref _commits, _commits + 1);
                foreach (var (_, done) in batch)
                    done.TrySetResult();
                return;
            }
            batch.RemoveAt(failed);
        }
    }
}
