using Xunit;
using System.Net;
using System.Net.Sockets;
using Vantrel.Client.App;

namespace Vantrel.Client.Tests.Shell;

public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-embedded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Starts_a_server_on_a_free_port_and_reuses_one_already_listening()
    {
        using var reserved = ReservedPort();
        int port = ((IPEndPoint)reserved.LocalEndPoint!).Port;
        using var started = EmbeddedServer.StartUnlessListening(port, Path.Combine(_folder, "a.db"));
        Assert.NotNull(started);
        Assert.Equal(port, started.Port);
        Assert.True(EmbeddedServer.IsListening(port));

        using var second = EmbeddedServer.StartUnlessListening(port, Path.Combine(_folder, "b.db"));
        Assert.Null(second);
        Assert.False(File.Exists(Path.Combine(_folder, "b.db")));
    }

    [Fact]
    public void Nothing_listens_on_a_closed_port()
    {
        using var reserved = ReservedPort();
        Assert.False(EmbeddedServer.IsListening(((IPEndPoint)reserved.LocalEndPoint!).Port));
    }

    /// <summary>
    /// A loopback port kept bound but not listening: attempts on it are refused, no other listener takes it, and the
    /// kernel never gives it to a probe as its own port (which would connect the probe to itself). The server may
    /// still listen on it, since a socket that only stays bound and allows reuse does not conflict with a listener.
    /// </summary>
    private static Socket ReservedPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
