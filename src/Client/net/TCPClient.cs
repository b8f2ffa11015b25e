using System.Net.Sockets;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Services;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Framing;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Net;

/// <summary>
/// Owns the one connection to the game server: connects off the main thread, keeps it alive with heartbeats,
/// opens the lost-connection window, sends requests, hands received messages to the dispatcher on the main
/// thread, and keeps the requests that must survive a lost connection.
/// </summary>
public sealed class TCPClient : MonoSingleton<TCPClient>
{
    public const string NotConnectedTip = "服务器未连接";
    const float HeartBeatSeconds = 2.0f;
    const float LostWindowSeconds = 4.0f;
    static readonly TimeSpan ServerStartWait = TimeSpan.FromSeconds(30);

    readonly object stateLock = new();
    readonly object inboundLock = new();
    readonly Queue<(int Id, byte[] Body)> inbound = new();
    ConnectionTrouble trouble;
    bool answered;
    long connectedAt;
    float tickTime;
    float mDisConnectTime;
    bool mDisconnected;
    int attemptRunning;
    int mainThreadId = -1;
    TcpClientBase? m_tcpClient;
    HallModel? hall;

    /// <summary>The server address, "host:port".</summary>
    public string mIPHost { get; private set; } = "";

    /// <summary>The resend table, keyed by the id of the awaited answer.</summary>
    public ResendTable NeedSend { get; } = new();

    /// <summary>True while a connection is open.</summary>
    public bool Online => m_tcpClient?.Online ?? false;

    /// <summary>
    /// What went wrong last: the last failed attempt, or a connection that ended, or stayed open
    /// <see cref="AnswerSeconds"/>, without a single message; None once a message arrives.
    /// </summary>
    public ConnectionTrouble Trouble
    {
        get
        {
            lock (stateLock)
            {
                if (Online && !answered && Environment.TickCount64 - connectedAt > AnswerSeconds * 1000)
                    return ConnectionTrouble.NotAGameServer;
                return trouble;
            }
        }
    }

    /// <summary>How long a game server takes at most to answer a login.</summary>
    public const int AnswerSeconds = 5;

    /// <summary>True while a connection attempt runs in the background.</summary>
    public bool Connecting => Volatile.Read(ref attemptRunning) != 0;

    /// <summary>Raised on the main thread with a received message's id once its handler has run.</summary>
    public event Action<int>? Handled;

    /// <summary>Makes sure the dispatcher exists before any connection does.</summary>
    public void Init() => _ = TCPControl.Instance;

    protected override void OnStart()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        // taken here, on the main thread: the network threads must not look singletons up
        hall = HallModel.Instance;
        hall.Connection = this;
        mIPHost = Globalcfg.IPHost;
        m_tcpClient = new TcpClientBase(new TcpClientConfig
        {
            RemoteAddress = mIPHost,
            AdapterFactory = NewAdapter,
            Log = Log.Info,
        });
        m_tcpClient.Connected += OnConnected;
        m_tcpClient.Received += OnReceivedData;
        m_tcpClient.Disconnected += OnDisconnected;
        m_tcpClient.AttemptFailed += OnAttemptFailed;
        Connect();
    }

    HallModel Hall => hall ?? HallModel.Instance;

    /// <summary>
    /// The framing of one connection to the game server. TCP loses no bytes, so a partial frame waits for its rest
    /// however long a slow link or a paused process takes: dropping it would read the rest as a header.
    /// </summary>
    public static FixedHeaderPackageAdapter NewAdapter() => new() { CacheTimeoutEnable = false };

    protected override void OnUpdate() => Step(Time.DeltaTime);

    protected override void OnQuit() => m_tcpClient?.Close();

    // also when the component goes away without a quit (its game ended), so no orphan keeps reconnecting
    protected override void OnDisable() => m_tcpClient?.Close();

    // received messages, then the lost-connection window, then the heartbeat
    void Step(float deltaTime)
    {
        HandleReceived();

        bool openLostWindow = false;
        lock (stateLock)
        {
            if (mDisconnected)
            {
                mDisConnectTime += deltaTime;
                if (mDisConnectTime > LostWindowSeconds)
                {
                    mDisconnected = false;
                    openLostWindow = true;
                }
            }
        }
        if (openLostWindow)
        {
            Hall.Windows.Open("NetClosePanel", null);
            Connect();
        }

        tickTime += deltaTime;
        if (tickTime > HeartBeatSeconds)
        {
            HeartBeat();
            tickTime = 0;
        }
    }

    /// <summary>Starts one connection attempt in the background unless one is running or the client is online.</summary>
    public void Connect()
    {
        var client = m_tcpClient;
        if (client == null || client.Online || Interlocked.CompareExchange(ref attemptRunning, 1, 0) != 0)
            return;
        // an attempt may wait out the whole time-out: it gets a thread of its own, never the main one
        new Thread(() =>
        {
            try
            {
                // the embedded server may still be starting beside the first frames; a refused attempt would wait a
                // heartbeat, and one that never starts is tried all the same
                GameSettings.ServerStart.Wait(ServerStartWait);
                client.Connect();
            }
            catch (Exception e)
            {
                Log.Info(e.Message);
            }
            finally
            {
                Volatile.Write(ref attemptRunning, 0);
            }
        })
        { IsBackground = true, Name = "tcp-connect" }.Start();
    }

    public void HeartBeat()
    {
        if (Online)
            Hall.HeartBeat();
        else
            Connect();
    }

    /// <summary>Sends one encoded message (bytes 0..Len of the block); refused with a notice while offline.</summary>
    public void Send(ByteBlock block)
    {
        var client = m_tcpClient;
        if (client != null && client.Online)
        {
            try
            {
                client.Send(block.Buffer!, 0, block.Len);
                return;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException or IOException)
            {
                // the connection went down between the test and the write: refused like any offline send
                Log.Info(e.Message);
            }
        }
        if (Environment.CurrentManagedThreadId == mainThreadId)
            Hall.Windows.Tips(NotConnectedTip);
        else
            Hall.mTips = NotConnectedTip;
    }

    void HandleReceived()
    {
        int count;
        lock (inboundLock)
            count = inbound.Count;
        for (int i = 0; i < count; i++)
        {
            (int Id, byte[] Body) entry;
            lock (inboundLock)
                entry = inbound.Dequeue();
            try
            {
                using var body = new ByteBlock(entry.Body);
                TCPControl.Instance.msgHandler(entry.Id, body);
                NeedSend.Remove(entry.Id);
                Handled?.Invoke(entry.Id);
            }
            catch (Exception e)
            {
                Log.Info(e.Message);
            }
        }
    }

    void OnConnected(TcpClientBase client)
    {
        // state first, so that a drop during the login or the resends below is not wiped out
        lock (stateLock)
        {
            mDisconnected = false;
            mDisConnectTime = 0;
            answered = false;
            connectedAt = Environment.TickCount64;
        }
        Log.Info("客户端：" + client.RemoteEndPoint + "已连接");
        Hall.Login();
        foreach (var message in NeedSend.Snapshot())
        {
            using var block = BytePool.GetByteBlock(1024);
            SerializeConvert.FastBinarySerialize(block, message);
            Send(block);
        }
    }

    void OnDisconnected(TcpClientBase client)
    {
        bool silent;
        lock (stateLock)
        {
            mDisconnected = true;
            silent = !answered;
            if (silent)
                trouble = ConnectionTrouble.NotAGameServer;
        }
        Log.Info("客户端：" + client.RemoteEndPoint + "已断开连接");
        if (silent)
            Log.Info($"{client.RemoteEndPoint} closed the connection without a message: not a game server?");
    }

    void OnAttemptFailed(TcpClientBase client, Exception e)
    {
        var kind = TroubleOf(e);
        lock (stateLock)
            trouble = kind;
        Log.Info($"connecting to {mIPHost} failed ({kind}): {e.Message}");
        // nobody listens on the embedded server's address any more: the window that ran it has closed
        if (kind == ConnectionTrouble.Refused && GameSettings.RemoteHost == null)
            GameSettings.TakeOverLocalServer?.Invoke();
    }

    static ConnectionTrouble TroubleOf(Exception e) => e switch
    {
        SocketException { SocketErrorCode: SocketError.ConnectionRefused } => ConnectionTrouble.Refused,
        SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData } => ConnectionTrouble.UnknownHost,
        FormatException or ArgumentException => ConnectionTrouble.UnknownHost,
        _ => ConnectionTrouble.NoAnswer,
    };

    void OnReceivedData(TcpClientBase client, ByteBlock block)
    {
        try
        {
            int id = SerializeConvert.FastBinaryDeserialize<BaseProto>(block)?.MsgID ?? ProtoMSG.BaseMSG;
            if (id != ProtoMSG.BaseMSG)
                Log.Info("msgID:" + id + "len:" + block.Len);
            lock (stateLock)
            {
                answered = true;
                trouble = ConnectionTrouble.None;
            }
            var copy = block.Buffer!.AsSpan(0, block.Len).ToArray();
            lock (inboundLock)
                inbound.Enqueue((id, copy));
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }
}
