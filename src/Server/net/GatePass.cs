using System.Net;

namespace Vantrel.Server.Net;

/// <summary>One connection's place at the <see cref="ConnectionGate"/>: waiting until it logs in, given back when disposed.</summary>
public sealed class GatePass : IDisposable
{
    private readonly ConnectionGate _gate;

    internal GatePass(ConnectionGate gate, IPAddress group)
    {
        _gate = gate;
        Group = group;
    }

    /// <summary>The address group whose places this one counts against.</summary>
    public IPAddress Group { get; }

    // both under the gate's lock
    internal bool Waiting { get; set; } = true;
    internal bool Left { get; set; }

    /// <summary>The connection is logged in now (true), or no longer (false).</summary>
    public void LoggedIn(bool loggedIn) => _gate.Mark(this, !loggedIn);

    public void Dispose() => _gate.Leave(this);
}
