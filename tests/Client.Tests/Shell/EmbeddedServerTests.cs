using Xunit;
using System.Net;
using System.Net.Sockets;
using Vantrel.Client.App;
using Vantrel.Server;

namespace Vantrel.Client.Tests.Shell;

public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-embedded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Starts_a_server_on_a_free_port_and_reuses_one_already_listening()
    {
        int port = FreePort();
        using var started = EmbeddedServer.StartUnlessListening(port, Path.Combine(_folder, "a.db"));
        Assert.NotNull(started);
        Assert.Equal(port, started.Port);
        Assert.True(EmbeddedServer.IsListening(port));

        using var second = EmbeddedServer.StartUnlessListening(port, Path.Combine(_folder, "b.db"));
        Assert.Null(second);
        Assert.False(File.Exists(Path.Combine(_folder, "b.db")));
    }

    [Fact]
    public void Nothing_listens_on_a_closed_port() => Assert.False(EmbeddedServer.IsListening(FreePort()));

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
