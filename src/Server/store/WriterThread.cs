using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Server.Store;

/// <summary>
/// The one thread that touches the database connection. Work is queued and run back to back, so a busy server
/// never hands a lock from thread to thread between two commits; callers await their item's task.
/// </summary>
public sealed class WriterThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    private long _busyTicks;

    public WriterThread()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "database" };
        _thread.Start();
    }

    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!TryQueue(() =>
            {
                try
                {
                    done.SetResult(work());
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }))
            done.SetException(new ObjectDisposedException(nameof(WriterThread)));
        return done.Task;
    }

    /// <summary>Runs <paramref name="work"/> on the thread and waits for it; for callers that are not async.</summary>
    public void RunAndWait(Action work) => Run(() =>
    {
        work();
        return true;
    }).GetAwaiter().GetResult();

    /// <summary>How long the thread has spent on work since it started.</summary>
    public TimeSpan Busy => Stopwatch.GetElapsedTime(0, Volatile.Read(ref _busyTicks));

    /// <summary>Finishes the work already queued, then stops the thread.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "a stop waits for the commits already queued, since their answers wait on them")]
    public void Dispose()
    {
        _queue.CompleteAdding();
        if (Thread.CurrentThread != _thread)
            _thread.Join();
    }

    private bool TryQueue(Action work)
    {
        try
        {
            return _queue.TryAdd(work);
        }
        catch (InvalidOperationException)
        {
            return false; // adding completed: the store is closing
        }
    }

    private void Loop()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            var start = Stopwatch.GetTimestamp();
            work();
            Volatile.Write(ref _busyTicks, _busyTicks + (Stopwatch.GetTimestamp() - start));
        }
    }
}
