using System.Net;
using Vantrel.Server.Game;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>An in-process server on a free loopback port over a fresh database file in its own temporary folder.</summary>
public sealed class TestServer : IDisposable
{
    private readonly List<string> _log = new();

    private readonly GameData _data;

    /// <param name="data">The game the server runs; the small game of <see cref="TestData.Game"/> unless given.</param>
    public TestServer(Func<ServerOptions, ServerOptions>? adjust = null, string? folder = null, GameData? data = null)
    {
        _data = data ?? TestData.Game;
        Folder = folder ?? Directory.CreateTempSubdirectory("vantrel-server-").FullName;
        Options = new ServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(Folder, "server.db"),
            Log = line => { lock (_log) _log.Add(line); },
            RandomSeed = 7,
        };
        if (adjust is not null)
            Options = adjust(Options);
        Server = GameServer.Start(Options, _data);
    }

    /// <summary>Options that credit wins at once, for tests that report results faster than battles are played.</summary>
    public static ServerOptions Unpaced(ServerOptions options) => options with { WinBudget = TimeSpan.Zero };

    public string Folder { get; }
    public ServerOptions Options { get; }
    public GameServer Server { get; private set; }
    public int Port => Server.Port;

    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.ToList(); }
    }

    /// <summary>A connection to the address the server is bound to (an IPv4-mapped one in its IPv4 form).</summary>
    public TestClient Connect(IPAddress? from = null)
    {
        var to = Options.BindAddress;
        return new TestClient(Port, from, to.IsIPv4MappedToIPv6 ? to.MapToIPv4() : to);
    }

    /// <summary>Stops the server and starts a new one on the same file.</summary>
    public void Restart()
    {
        Server.Dispose();
        Server = GameServer.Start(Options, _data);
    }

    /// <summary>Creates a player and returns its id, name and key with the connection logged in and its starting gift read.</summary>
    public (TestClient Client, int Uid, string Key) NewPlayer(IPAddress? from = null)
    {
        var client = Connect(from);
        client.Send(new LoginProto());
        var created = client.Receive<Create_SProto>();
        var hall = client.Receive<IntoHallProto>();
        client.Receive<Reward_SProto>();
        return (client, created.Uid, hall.UidKey);
    }

    /// <summary>A new connection logged in as a known player, its full state read.</summary>
    public TestClient LogInAgain(int uid, string key)
    {
        var client = Connect();
        LogIn(client, uid, key);
        return client;
    }

    /// <summary>Logs in as a known player and returns the full state that follows.</summary>
    public static IntoHallProto LogIn(TestClient client, int uid, string key)
    {
        client.Send(new LoginProto { Uid = uid, UidKey = key });
        Assert.Equal(1, client.Receive<Login_SProto>().Code);
        return client.Receive<IntoHallProto>();
    }

    public void Dispose()
    {
        Server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
