/*
 * Relays TCP connections between a client and a server on the loopback address, cutting the
 * server's side of the first few short. The accept thread pairs each client with a new server
 * socket and starts two background threads, one for each direction. Client bytes go through Pump,
 * while server bytes go through Pump or CutAfterFirstFrame, as the count in cutsLeft decides.
 * Whichever direction ends first closes both sockets, which also ends the other thread's blocking
 * Receive. Dispose stops the listener, which ends the accept loop, and then closes the listed
 * sockets.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Vantrel.Client.Tests.Net;

/// <summary>
/// A loopback proxy in front of a server. On its first <c>cuts</c> connections it passes the server's first frame
/// and half of the next, then drops both sides, as a proxy that cuts a write halfway; later connections pass whole.
/// </summary>
sealed class CuttingProxy : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Address reads the chosen one back, which works
    /// only once Start has bound it.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly int serverPort;
    readonly List<Socket> sockets = new();
    int cutsLeft;

    public CuttingProxy(int serverPort, int cuts)
    {
        this.serverPort = serverPort;
        cutsLeft = cuts;
        listener.Start();
        new Thread(AcceptLoop) { IsBackground = true }.Start();
    }

    public string Address => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Connections cut so far.</summary>
    public int Cut { get; private set; }

    void AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = listener.AcceptSocket();
                var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // listed before connecting, so the proxy's disposal closes it whatever happens next
                lock (sockets)
                {
                    sockets.Add(client);
                    sockets.Add(server);
                }
                server.Connect(IPAddress.Loopback, serverPort);
                // The count goes on falling below zero: with cuts = 1 the first connection gets 0
                // and is cut, the second gets -1 and passes whole.
                bool cut = Interlocked.Decrement(ref cutsLeft) >= 0;
                new Thread(() => Pump(client, server)) { IsBackground = true }.Start();
                new Thread(() => { if (cut) CutAfterFirstFrame(server, client); else Pump(server, client); }) { IsBackground = true }.Start();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    static void Pump(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            for (int n; (n = from.Receive(buffer)) > 0;)
                to.Send(buffer, n, SocketFlags.None);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        Close(from, to);
    }

    void CutAfterFirstFrame(Socket server, Socket client)
    {
        try
        {
            var first = Frame(server);
            var second = Frame(server);
            // Half is taken of header and body together: a frame of 4 + 20 bytes passes 12, so the
            // client knows the length but lacks 12 bytes of the body.
            client.Send([.. first, .. second[..(second.Length / 2)]]);
            Cut++;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or EndOfStreamException)
        {
        }
        Close(server, client);
    }

    static byte[] Frame(Socket s)
    {
        // The length counts the body only; the header is kept so that the frame can be forwarded
        // unchanged.
        var header = LoopbackPeer.Read(s, 4);
        return [.. header, .. LoopbackPeer.Read(s, BinaryPrimitives.ReadInt32LittleEndian(header))];
    }

    static void Close(params Socket[] both)
    {
        foreach (var s in both)
        {
            try
            {
                s.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
            s.Dispose();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        lock (sockets)
            foreach (var s in sockets)
                s.Dispose();
    }
}
