using System.Net;
using System.Net.Sockets;
using Vantrel.Server;

namespace Vantrel.Client.App;

/// <summary>The game server the client runs in its own process when no other server is chosen.</summary>
public static class EmbeddedServer
{
    /// <summary>
    /// Starts a server on the loopback <paramref name="port"/> with its database at <paramref name="databasePath"/>,
    /// unless one already listens there; returns the started server, or null when an existing one is used.
    /// </summary>
    public static GameServer? StartUnlessListening(int port, string databasePath, Action<string>? log = null)
    {
        if (IsListening(port)) return null;
        try
        {
            return GameServer.Start(new ServerOptions { Port = port, DatabasePath = databasePath, Log = log });
        }
        catch (ServerStartException) when (IsListening(port))
        {
            // Another game started its server between our probe and our bind: share that one.
            return null;
        }
    }

    /// <summary>True when something accepts connections on 127.0.0.1 at <paramref name="port"/>.</summary>
    public static bool IsListening(int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            var connect = socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
            return connect.Wait(TimeSpan.FromMilliseconds(500)) && socket.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
