/*
 * Counts admitted connections in total and by address under one lock, so each successful TryEnter
 * needs one matching Leave, and a refused one needs none.
 */
using System.Net;

namespace Vantrel.Server.Net;

/// <summary>Caps connections overall and per remote address.</summary>
public sealed class ConnectionGate(int maxTotal, int maxPerAddress)
{
    private readonly Dictionary<IPAddress, int> _perAddress = new();
    private int _total;

    public int Count
    {
        get { lock (_perAddress) return _total; }
    }

    public bool TryEnter(IPAddress address)
    {
        lock (_perAddress)
        {
            _perAddress.TryGetValue(address, out var held);
            // An absent address reads as 0, so with maxPerAddress 2 the third concurrent entry is
            // refused.
            if (_total >= maxTotal || held >= maxPerAddress)
                return false;
            _perAddress[address] = held + 1;
            _total++;
            return true;
        }
    }

    public void Leave(IPAddress address)
    {
        lock (_perAddress)
        {
            if (!_perAddress.TryGetValue(address, out var held))
                return;
            // Removing the entry with its last connection keeps departed addresses from piling up.
            if (held <= 1)
                _perAddress.Remove(address);
            else
                _perAddress[address] = held - 1;
            _total--;
        }
    }
}
