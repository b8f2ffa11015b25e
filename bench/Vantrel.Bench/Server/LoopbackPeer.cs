using System.Net;
using System.Net.Sockets;
using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Server;

/// <summary>A bare connection from a chosen loopback address that sends messages and waits for one by id.</summary>
public sealed class LoopbackPeer : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly FrameReader _frames = new(1 << 22);

    private LoopbackPeer(IPAddress from) => _socket.Bind(new IPEndPoint(from, 0));

    /// <summary>A connected peer; fails when the server refuses or the connection cannot be made.</summary>
    public static async Task<LoopbackPeer> ConnectAsync(IPAddress from, int port, CancellationToken stop)
    {
        var peer = new LoopbackPeer(from);
        try
        {
            await peer._socket.ConnectAsync(IPAddress.Loopback, port, stop);
            return peer;
        }
        catch
        {
            peer.Dispose();
            throw;
        }
    }

    public async Task SendAsync(BaseProto message, CancellationToken stop)
    {
        var frame = MessageCodec.Frame(MessageCodec.Encode(message));
        for (var sent = 0; sent < frame.Length;)
            sent += await _socket.SendAsync(frame.AsMemory(sent), SocketFlags.None, stop);
    }

    /// <summary>The body of the first message with one of the ids; the connection's end fails with <see cref="EndOfStreamException"/>.</summary>
    public async Task<byte[]> ReceiveAsync(CancellationToken stop, params int[] ids)
    {
        while (true)
        {
            while (_frames.TryRead(out var body))
                if (ids.Contains(MessageCodec.PeekId(body.Span)))
                    return body.ToArray();
            var count = await _socket.ReceiveAsync(_frames.GetReceiveBuffer(), SocketFlags.None, stop);
            if (count == 0)
                throw new EndOfStreamException();
            _frames.Advance(count);
        }
    }

    public async Task<T> ReceiveAsync<T>(CancellationToken stop) where T : BaseProto, new() =>
        SerializeConvert.FastBinaryDeserialize<T>(await ReceiveAsync(stop, new T().MsgID))!;

    public void Dispose() => _socket.Dispose();
}
