using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Framing;

namespace Vantrel.Client.Net;

/// <summary>
/// One TCP connection to the game server over .NET sockets: connect with a time-out, a framing adapter per
/// connection, whole-frame sends, a receive thread, and automatic reconnection after a drop it did not ask for.
/// </summary>
public sealed class TcpClientBase : IDisposable
{
    readonly TcpClientConfig config;
    readonly object connectLock = new();
    readonly object sendLock = new();
    readonly object stateLock = new();
    readonly ManualResetEventSlim closed = new(false);

    Socket? socket;
    DataHandlingAdapter? adapter;
    EndPoint? remote;
    int generation;
    bool closeRequested;
    bool reconnecting;
    bool reconnectAgain;

    public TcpClientBase(TcpClientConfig config)
    {
        this.config = config;
    }

    /// <summary>Raised on the thread whose attempt succeeded, before that attempt returns.</summary>
    public event Action<TcpClientBase>? Connected;

    /// <summary>Raised on the receive thread for each whole body, never before <see cref="Connected"/> has returned; the block is valid only during the call.</summary>
    public event Action<TcpClientBase, ByteBlock>? Received;

    /// <summary>Raised once per connection lost without <see cref="Close"/>, after its <see cref="Connected"/>; a failed attempt raises nothing.</summary>
    public event Action<TcpClientBase>? Disconnected;

    /// <summary>Raised on the attempting thread when an attempt fails, before it throws (not when the client is closed).</summary>
    public event Action<TcpClientBase, Exception>? AttemptFailed;

    public bool Online
    {
        get { lock (stateLock) return socket != null; }
    }

    /// <summary>The peer of the current or last connection.</summary>
    public EndPoint? RemoteEndPoint
    {
        get { lock (stateLock) return remote; }
    }

    /// <summary>One connection attempt; throws on failure. Attempts never overlap; online already returns at once.</summary>
    public void Connect()
    {
        try
        {
            Attempt();
        }
        catch (Exception e) when (e is not ObjectDisposedException)
        {
            AttemptFailed?.Invoke(this, e);
            throw;
        }
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "the socket and adapter belong to the connection once stored; every failure before that disposes both")]
    void Attempt()
    {
        lock (connectLock)
        {
            lock (stateLock)
            {
                if (closeRequested)
                    throw new ObjectDisposedException(nameof(TcpClientBase), "the connection was closed");
                if (socket != null)
                    return;
            }

            var (host, port) = ServerAddress.Parse(config.RemoteAddress);
            var endPoint = new IPEndPoint(ServerAddress.Resolve(host), port);
            Socket? opened = null;
            DataHandlingAdapter? made = null;
            int gen;
            try
            {
                opened = OpenSocket(endPoint);
                made = config.AdapterFactory();
                SetAdapter(made, opened);
                lock (stateLock)
                {
                    if (closeRequested)
                        throw new ObjectDisposedException(nameof(TcpClientBase), "the connection was closed");
                    socket = opened;
                    adapter = made;
                    remote = endPoint;
                    gen = ++generation;
                }
            }
            catch
            {
                made?.Dispose();
                opened?.Dispose();
                throw;
            }
            var (s, a) = (opened, made);

            // Reading starts only after the connected callback: a drop seen earlier would be reported before the
            // connection itself, and the callback's "connected" state would then hide it.
            var thread = new Thread(() => ReceiveLoop(s, a, gen)) { IsBackground = true, Name = "tcp-receive" };
            try
            {
                Connected?.Invoke(this);
            }
            finally
            {
                thread.Start();
            }
        }
    }

    /// <summary>Writes one body as one frame; frames from several threads never interleave.</summary>
    public void Send(byte[] buffer, int offset, int length)
    {
        DataHandlingAdapter? a;
        lock (stateLock) a = adapter;
        if (a == null)
            throw new ArgumentException("no connection", "DataHandlingAdapter");
        lock (sendLock)
            a.SendInput(buffer, offset, length);
    }

    /// <summary>The requested close (at quit): no disconnected callback and no reconnection follow.</summary>
    public void Close()
    {
        Socket? s;
        lock (stateLock)
        {
            closeRequested = true;
            s = socket;
            socket = null;
            adapter = null;
            generation++;
        }
        closed.Set();
        // the receive thread owns the adapter and disposes it when its loop ends
        Shut(s);
    }

    public void Dispose() => Close();

    Socket OpenSocket(IPEndPoint endPoint)
    {
        var s = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            SendTimeout = config.SendTimeoutMs,
            ReceiveBufferSize = config.BufferLength,
            SendBufferSize = config.BufferLength,
        };
        using var timeout = new CancellationTokenSource(config.ConnectTimeoutMs);
        try
        {
            s.ConnectAsync(endPoint, timeout.Token).AsTask().GetAwaiter().GetResult();
            return s;
        }
        catch (OperationCanceledException)
        {
            s.Dispose();
            throw new TimeoutException($"connecting to {endPoint} timed out after {config.ConnectTimeoutMs} ms");
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }

    void SetAdapter(DataHandlingAdapter a, Socket s)
    {
        ArgumentNullException.ThrowIfNull(a, "adapter");
        a.OnLoaded(this);
        a.MaxPackageSize = Math.Max(a.MaxPackageSize, config.MaxPackageSize);
        a.ReceivedCallBack = (block, _) => Received?.Invoke(this, block);
        a.SendCallBack = (bytes, offset, length, _) =>
        {
            try
            {
                WriteAll(s, bytes, offset, length);
            }
            catch (SocketException)
            {
                // part of a frame may be out: the stream has lost its frame boundary, so this connection ends
                Shut(s);
                throw;
            }
        };
        a.ErrorCallBack = message =>
        {
            // After a lost frame boundary nothing later on this stream can be trusted: drop the connection
            // and let the normal reconnection, login and resends follow.
            config.Log?.Invoke("framing error, closing the connection: " + message);
            Shut(s);
        };
    }

    static void WriteAll(Socket s, byte[] bytes, int offset, int length)
    {
        while (length > 0)
        {
            int n = s.Send(bytes, offset, length, SocketFlags.None);
            offset += n;
            length -= n;
        }
    }

    void ReceiveLoop(Socket s, DataHandlingAdapter a, int gen)
    {
        try
        {
            while (true)
            {
                using var block = BytePool.GetByteBlock(config.BufferLength);
                int n = s.Receive(block.Buffer!, 0, config.BufferLength, SocketFlags.None);
                if (n == 0)
                    break;
                block.SetLength(n);
                a.ReceivedInput(block);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // the connection ended; handled below like an orderly end of stream
        }
        Lost(s, a, gen);
    }

    void Lost(Socket s, DataHandlingAdapter a, int gen)
    {
        a.Dispose();
        lock (stateLock)
        {
            if (gen != generation)
                return;
            socket = null;
            adapter = null;
        }
        Shut(s);
        Disconnected?.Invoke(this);
        StartReconnection();
    }

    void StartReconnection()
    {
        lock (stateLock)
        {
            if (closeRequested || config.ReconnectAttempts <= 0)
                return;
            if (reconnecting)
            {
                reconnectAgain = true;
                return;
            }
            reconnecting = true;
        }
        new Thread(ReconnectLoop) { IsBackground = true, Name = "tcp-reconnect" }.Start();
    }

    void ReconnectLoop()
    {
        while (true)
        {
            for (int attempt = 1; attempt <= config.ReconnectAttempts; attempt++)
            {
                if (closed.Wait(config.ReconnectIntervalMs) || Online)
                    break;
                try
                {
                    Connect();
                    break;
                }
                catch (Exception e)
                {
                    config.Log?.Invoke($"reconnection attempt {attempt} of {config.ReconnectAttempts} failed: {e.Message}");
                }
            }
            lock (stateLock)
            {
                // a drop during the connected callback of our own attempt asked for another round
                if (!reconnectAgain || closeRequested)
                {
                    reconnecting = false;
                    reconnectAgain = false;
                    return;
                }
                reconnectAgain = false;
            }
        }
    }

    static void Shut(Socket? s)
    {
        if (s == null)
            return;
        try
        {
            s.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // already gone
        }
        s.Dispose();
    }
}
