using System.Net;

namespace Vantrel.Server.Net;

/// <summary>
/// Caps connections overall and per address group, and among those of a group the ones that have not logged in yet,
/// so that connections which never log in cannot hold the places of everyone else.
/// </summary>
public sealed class ConnectionGate(int maxTotal, int maxPerAddress, int maxWaitingPerAddress)
{
    private readonly Dictionary<IPAddress, (int Open, int Waiting)> _groups = new();
    private int _total;

    public int Count
    {
        get { lock (_groups) return _total; }
    }

    /// <summary>A place for a new connection of the group, waiting for its login; null when a cap is met.</summary>
    public GatePass? TryEnter(IPAddress group)
    {
        lock (_groups)
        {
            var (open, waiting) = _groups.GetValueOrDefault(group);
            if (_total >= maxTotal || open >= maxPerAddress || waiting >= maxWaitingPerAddress)
                return null;
            _groups[group] = (open + 1, waiting + 1);
            _total++;
            return new GatePass(this, group);
        }
    }

    internal void Mark(GatePass pass, bool waiting)
    {
        lock (_groups)
        {
            if (pass.Left || pass.Waiting == waiting)
                return;
            pass.Waiting = waiting;
            var (open, held) = _groups[pass.Group];
            _groups[pass.Group] = (open, held + (waiting ? 1 : -1));
        }
    }

    internal void Leave(GatePass pass)
    {
        lock (_groups)
        {
            if (pass.Left)
                return;
            pass.Left = true;
            var (open, waiting) = _groups[pass.Group];
            if (open <= 1)
                _groups.Remove(pass.Group);
            else
                _groups[pass.Group] = (open - 1, waiting - (pass.Waiting ? 1 : 0));
            _total--;
        }
    }
}
