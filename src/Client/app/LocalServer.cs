using Vantrel.Server;

namespace Vantrel.Client.App;

/// <summary>
/// The embedded server of this window on the loopback <see cref="Port"/>: started beside the first frames unless
/// another window's server listens there already, and started here when that shared server has gone away.
/// </summary>
public sealed class LocalServer(int port, string databasePath, Action<string>? log = null) : IDisposable
{
    private readonly object _gate = new();
    private GameServer? _own;
    private bool _disposed;

    public int Port => port;

    public string DatabasePath => databasePath;

    /// <summary>True while this window runs the server.</summary>
    public bool Runs
    {
        get { lock (_gate) return _own != null; }
    }

    /// <summary>
    /// Starts the server unless one runs here or listens already; true when this window runs it.
    /// </summary>
    /// <exception cref="ServerStartException">The server cannot start (tables, database or port).</exception>
    public bool Start()
    {
        lock (_gate)
        {
            if (!_disposed && _own == null)
                _own = EmbeddedServer.StartUnlessListening(port, databasePath, log);
            return _own != null;
        }
    }

    /// <summary>
    /// After a refused connection: when nobody listens on the port any more (the window that shared its server
    /// closed), this window starts its own on the same database. A failure is logged; the next refusal tries again.
    /// </summary>
    public void TakeOver()
    {
        lock (_gate)
            if (_own != null || _disposed)
                return;
        try
        {
            if (Start())
                log?.Invoke($"the shared game server went away: started one here on 127.0.0.1:{port}, database {databasePath}");
        }
        catch (ServerStartException e)
        {
            log?.Invoke("the game server could not be started here: " + e.Message);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _own?.Dispose();
            _own = null;
        }
    }
}
