/*
 * Speaks the server's wire format directly over TCP, so a test gets a second player without a
 * second client and its shared state. The constructor connects and logs in; after that a request
 * is one Send followed by one Receive. A frame is a four-byte little-endian body length and then
 * the serialized message.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

/// <summary>A second player on the same server: a bare connection that logs in as a new player.</summary>
internal sealed class RawPlayer : IDisposable
{
    private readonly TcpClient _tcp = new();
    private readonly NetworkStream _stream;

    public RawPlayer(int port)
    {
        _tcp.Connect(IPAddress.Loopback, port);
        // A missing answer makes the read throw after ten seconds instead of hanging the test run.
        _tcp.ReceiveTimeout = 10000;
        _stream = _tcp.GetStream();
        // The login's three answers are read in the order they arrive. One left unread would be
        // taken for the answer to the next request.
        Send(new LoginProto());
        Receive<Create_SProto>();
        Receive<IntoHallProto>();
        Receive<Reward_SProto>(); // the starting gift
    }

    /// <summary>Asks for a new name and returns the answer's code.</summary>
    public int Rename(string name)
    {
        Send(new ReNameProtp { RoleName = name });
        return Receive<ReName_SProto>().Code;
    }

    public void Dispose() => _tcp.Dispose();

    private void Send(BaseProto message)
    {
        var body = SerializeConvert.FastBinarySerialize(message);
        // A body of 300 bytes gives a frame of 304, starting with 2C 01 00 00.
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        _stream.Write(frame);
    }

    private T Receive<T>() where T : BaseProto, new()
    {
        var header = new byte[4];
        // TCP may deliver a frame in pieces, so an ordinary read could return too few bytes; this
        // one waits for all of them and throws if the connection ends first.
        _stream.ReadExactly(header);
        var body = new byte[BinaryPrimitives.ReadInt32LittleEndian(header)];
        _stream.ReadExactly(body);
        var message = SerializeConvert.FastBinaryDeserialize<T>(body)!;
        Assert.Equal(new T().MsgID, message.MsgID);
        return message;
    }
}
