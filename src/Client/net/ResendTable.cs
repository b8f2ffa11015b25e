using Vantrel.Shared.Proto;

namespace Vantrel.Client.Net;

/// <summary>
/// The requests that must survive a lost connection, keyed by the id of the answer they wait for.
/// A request stays until its answer has been handled and goes out again on every new connection until then;
/// a second request under a key waits behind the first. Safe from every thread.
/// </summary>
public sealed class ResendTable
{
    readonly object gate = new();
    readonly List<(int AnswerId, BaseProto Message)> waiting = new();

    public int Count
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>Keeps a request until an answer with that id has been handled.</summary>
    public void Add(int answerId, BaseProto message)
    {
        lock (gate)
            waiting.Add((answerId, message));
    }

    /// <summary>Forgets the oldest request waiting for this answer id; false when none waits.</summary>
    public bool Remove(int answerId)
    {
        lock (gate)
        {
            int i = waiting.FindIndex(w => w.AnswerId == answerId);
            if (i < 0)
                return false;
            waiting.RemoveAt(i);
            return true;
        }
    }

    /// <summary>The requests waiting under an answer id, oldest first.</summary>
    public IReadOnlyList<BaseProto> WaitingFor(int answerId)
    {
        lock (gate)
            return waiting.Where(w => w.AnswerId == answerId).Select(w => w.Message).ToList();
    }

    /// <summary>Every waiting request in the order they were added, for sending again on a new connection.</summary>
    public IReadOnlyList<BaseProto> Snapshot()
    {
        lock (gate)
            return waiting.Select(w => w.Message).ToList();
    }
}
