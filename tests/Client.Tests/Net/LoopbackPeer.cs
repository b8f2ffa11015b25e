using System.Net;
using System.Net.Sockets;
using System.Collections.Concurrent;

namespace Vantrel.Client.Tests.Net;

/// <summary>A tiny loopback server for the socket layer's tests: accepts connections and records their bytes.</summary>
sealed class LoopbackPeer : IDisposable
{
    readonly TcpListener listener;
    readonly ConcurrentQueue<Socket> accepted = new();
    readonly List<Socket> all = new();
    readonly CancellationTokenSource stop = new();
    Socket? holder;

    public LoopbackPeer(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }
    public string Address => "127.0.0.1:" + Port;
    public int AcceptedCount { get; private set; }

    async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var s = await listener.AcceptSocketAsync(stop.Token);
                lock (all) all.Add(s);
                AcceptedCount++;
                accepted.Enqueue(s);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    /// <summary>The next accepted connection, waiting up to the given time.</summary>
    public Socket Next(int timeoutMs = 5000)
    {
        Socket? next = null;
        return Wait.Until(() => accepted.TryDequeue(out next), timeoutMs) ? next! : throw new TimeoutException("no connection accepted");
    }

    /// <summary>Reads exactly n bytes from a connection.</summary>
    public static byte[] Read(Socket s, int n, int timeoutMs = 5000)
    {
        s.ReceiveTimeout = timeoutMs;
        var buf = new byte[n];
        int got = 0;
        while (got < n)
        {
            int r = s.Receive(buf, got, n - got, SocketFlags.None);
            if (r == 0)
                throw new EndOfStreamException($"peer closed after {got} of {n} bytes");
            got += r;
        }
        return buf;
    }

    /// <summary>True when the other side closed this connection within the time.</summary>
    public static bool ClosedByClient(Socket s, int timeoutMs = 5000)
    {
        s.ReceiveTimeout = timeoutMs;
        var buf = new byte[256];
        try
        {
            while (true)
                if (s.Receive(buf) == 0)
                    return true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    /// <summary>Stops accepting; the port stays held (see <see cref="HoldPort"/>) so that attempts are refused.</summary>
    public void StopListening()
    {
        lock (all)
            // held before the listener closes (both sockets reuse the address), so the port is never free
            holder ??= HoldPort(Port);
        listener.Stop();
    }

    /// <summary>
    /// Keeps a loopback port bound without listening: attempts on it are refused, while a freed port could be taken by
    /// another listener or picked by the kernel as the client's own port, which then connects to itself. A server may
    /// listen on the port again beside this socket.
    /// </summary>
    public static Socket HoldPort(int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        s.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        s.Bind(new IPEndPoint(IPAddress.Loopback, port));
        return s;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (all)
        {
            holder?.Dispose();
            foreach (var s in all)
                s.Dispose();
        }
    }
}
