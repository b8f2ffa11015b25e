using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>A bare client over loopback that speaks the real codec and framing, one message at a time.</summary>
public sealed class TestClient : IDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly TcpClient _tcp;
    private readonly NetworkStream _stream;

    /// <param name="from">The loopback address to connect from (any of 127.0.0.0/8); the default one when null.</param>
    /// <param name="to">The server's address; 127.0.0.1 when null.</param>
    public TestClient(int port, IPAddress? from = null, IPAddress? to = null)
    {
        _tcp = from is null ? new TcpClient() : new TcpClient(new IPEndPoint(from, 0));
        _tcp.Connect(to ?? IPAddress.Loopback, port);
        _tcp.NoDelay = true;
        _stream = _tcp.GetStream();
    }

    public void Send(BaseProto message) => SendBody(SerializeConvert.FastBinarySerialize(message));

    public void SendBody(byte[] body)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(header, body.Length);
        SendRaw([.. header, .. body]);
    }

    public void SendRaw(byte[] bytes) => _stream.Write(bytes);

    /// <summary>The next message's id and body; fails after <see cref="Wait"/>.</summary>
    public (int Id, byte[] Body) Receive(TimeSpan? wait = null)
    {
        var header = ReadExactly(4, wait ?? Wait) ?? throw new EndOfStreamException("connection closed");
        var body = ReadExactly(BinaryPrimitives.ReadInt32LittleEndian(header), wait ?? Wait)
                   ?? throw new EndOfStreamException("connection closed inside a frame");
        return (SerializeConvert.FastBinaryDeserialize<BaseProto>(body)!.MsgID, body);
    }

    public T Receive<T>() where T : BaseProto, new()
    {
        var (id, body) = Receive();
        Assert.Equal(new T().MsgID, id);
        return SerializeConvert.FastBinaryDeserialize<T>(body)!;
    }

    /// <summary>The ids of every message that arrives until the answer with <paramref name="lastId"/>.</summary>
    public List<int> ReceiveUntil(int lastId)
    {
        var ids = new List<int>();
        while (ids.Count == 0 || ids[^1] != lastId)
            ids.Add(Receive().Id);
        return ids;
    }

    /// <summary>The answer of type <typeparamref name="T"/>, skipping the updates that precede it.</summary>
    public T ReceiveAnswer<T>() where T : BaseProto, new()
    {
        var id = new T().MsgID;
        while (true)
        {
            var (got, body) = Receive();
            if (got == id)
                return SerializeConvert.FastBinaryDeserialize<T>(body)!;
        }
    }

    /// <summary>True when nothing arrives (and the connection stays open) for the given time.</summary>
    public bool Quiet(TimeSpan time)
    {
        _tcp.ReceiveTimeout = (int)time.TotalMilliseconds;
        try
        {
            _stream.ReadExactly(new byte[1]);
            return false;
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            return true;
        }
        finally
        {
            _tcp.ReceiveTimeout = 0;
        }
    }

    /// <summary>True when the server closes the connection within the given time.</summary>
    public bool Closed(TimeSpan within)
    {
        _tcp.ReceiveTimeout = (int)within.TotalMilliseconds;
        try
        {
            var sink = new byte[4096];
            while (true)
                if (_stream.Read(sink) == 0)
                    return true;
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            return false;
        }
        catch (IOException)
        {
            return true; // reset by the server
        }
    }

    public void Dispose() => _tcp.Dispose();

    private byte[]? ReadExactly(int count, TimeSpan wait)
    {
        _tcp.ReceiveTimeout = (int)wait.TotalMilliseconds;
        var buffer = new byte[count];
        var read = 0;
        while (read < count)
        {
            var n = _stream.Read(buffer, read, count - read);
            if (n == 0)
                return null;
            read += n;
        }
        return buffer;
    }
}
