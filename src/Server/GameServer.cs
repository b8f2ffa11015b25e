using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Vantrel.Server.Account;
using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server;

/// <summary>A running game server: one TCP listener, its connections and the player database.</summary>
public sealed class GameServer : IDisposable, IAsyncDisposable
{
    /// <summary>The rule areas, one per part of the game; a new area is one more entry here, before the pending one.</summary>
    private static IRuleArea[] Areas(PlayerStore store, ServerOptions options, RankBoard board) =>
        [new BattleRules(new WinBudget(options.WinBudget)), new HangUpRules(), new ProfileRules(options, board), new EquipRules(EquipTables.FromTables()),
            new AlchemyRules(AlchemyTables.FromTables()), new GardenRules(AlchemyTables.FromTables()), new RoleTrackRules(),
            new SkillRules(), new MiningRules(), TrainingRules.FromTables(), FusionRules.FromTables(), SwordSpiritRules.FromTables(), new PendingRules()];

    private readonly ServerOptions _options;
    private readonly Socket _listener;
    private readonly PlayerStore _store;
    private readonly SessionServices _services;
    private readonly ConnectionGate _gate;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<ClientSession, Task> _sessions = new();
    private readonly Task _accepting;
    private int _disposed;

    private GameServer(ServerOptions options, GameData data, PlayerStore store, KeyHasher keys, Socket listener)
    {
        _options = options;
        _store = store;
        _listener = listener;
        _gate = new ConnectionGate(options.MaxConnections, options.MaxConnectionsPerAddress, options.MaxWaitingPerAddress);
        var book = new RuleBook();
        var board = new RankBoard(store, options.RankingsMaxAge);
        foreach (var area in Areas(store, options, board))
            area.Register(book);
        board.Warm();
        var random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        var login = new LoginService(store, data, new NameGenerator(random), options.Clock, keys, options.NewPlayersPerHour,
            options.FailedLoginsPerMinute, options.Log);
        _services = new SessionServices(options, store, login, book,
            new RequestProcessor(store, data, options.Clock), new LogBudget(options.Log, options.ClientLogLinesPerSecond, options.Clock));
        EndPoint = (IPEndPoint)listener.LocalEndPoint!;
        Warmup.Run(data, book, options.Clock());
        _accepting = Task.Run(AcceptLoopAsync);
    }

    /// <summary>The address and port actually bound.</summary>
    public IPEndPoint EndPoint { get; }

    public int Port => EndPoint.Port;

    /// <summary>The database thread's figures so far.</summary>
    public StoreFigures StoreFigures() => _store.Figures();

    /// <summary>Connections open right now.</summary>
    public int ConnectionCount => _gate.Count;

    /// <summary>Loads the shipped tables, opens the database and starts listening.</summary>
    /// <exception cref="ServerStartException">The tables fail their check, the database or the port is unusable.</exception>
    public static GameServer Start(ServerOptions options) => Start(options, GameDataLoader.Load(options.AssetsPath));

    /// <summary>Starts with game data given by the caller instead of the shipped tables.</summary>
    public static GameServer Start(ServerOptions options, GameData data)
    {
        var store = PlayerStore.Open(options.DatabasePath, options.WritesPerTransaction, options.CommitWindow, options.Clock);
        Socket? listener = null;
        try
        {
            // a secret made now would leave every key hashed under a lost one unusable, so it is made only for a
            // database whose keys need none yet
            var secret = LoginSecret.Load(options.LoginSecretFile,
                mayCreate: !store.HasKeyHashesOfAsync(AccountKey.KeyedForm).GetAwaiter().GetResult());
            listener = new Socket(options.BindAddress.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            // an IPv6 listener takes IPv4 peers too where its address allows (::, or an IPv4-mapped address)
            if (options.BindAddress.AddressFamily == AddressFamily.InterNetworkV6)
                listener.DualMode = true;
            listener.Bind(new IPEndPoint(options.BindAddress, options.Port));
            listener.Listen(1024);
            var server = new GameServer(options, data, store, new KeyHasher(secret), listener);
            options.Log?.Invoke($"listening on {server.EndPoint}, database {options.DatabasePath}");
            return server;
        }
        catch (SocketException e)
        {
            listener?.Dispose();
            store.Dispose();
            throw new ServerStartException($"Cannot listen on {options.BindAddress}:{options.Port}: {e.Message}", e);
        }
        catch (ServerStartException)
        {
            listener?.Dispose();
            store.Dispose();
            throw;
        }
    }

    /// <summary>A player's state as the full-state message carries it (without the key), or null for an unknown id.</summary>
    public IntoHallProto? ReadState(int uid) =>
        _store.ReadAsync(uid, player =>
                // Through the codec, so the caller holds a copy and not the live state.
                MessageCodec.Decode<IntoHallProto>(MessageCodec.Encode(StateMessages.IntoHall(player, "", _options.Clock()))))
            .GetAwaiter().GetResult();

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _stopping.Cancel();
        _listener.Close();
        foreach (var session in _sessions.Keys)
            session.Close();
        Task.WaitAll([_accepting, .. _sessions.Values], TimeSpan.FromSeconds(10));
        _store.Dispose();
        _stopping.Dispose();
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "a connection's place at the gate is released by its session, which owns it from construction")]
    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptAsync(_stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                _options.Log?.Invoke("accept failed: " + e.SocketErrorCode);
                continue;
            }
            var address = (socket.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
            socket.NoDelay = true;
            var pass = _gate.TryEnter(AddressGroup.Of(address));
            if (pass is null)
            {
                _services.ClientLines.Write($"[{address}] refused: too many connections");
                socket.Close();
                continue;
            }
            var session = new ClientSession(socket, address, pass, _services);
            // Listed before it runs, so a session that ends at once is still taken off the list.
            _sessions[session] = Task.CompletedTask;
            _sessions.TryUpdate(session, RunSessionAsync(session), Task.CompletedTask);
        }
    }

    private async Task RunSessionAsync(ClientSession session)
    {
        try
        {
            await session.RunAsync(_stopping.Token);
        }
        finally
        {
            _sessions.TryRemove(session, out _);
            session.Dispose();
        }
    }
}
