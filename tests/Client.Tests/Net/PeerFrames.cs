using System.Buffers.Binary;
using System.Net.Sockets;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Tests.Net;

/// <summary>Reads and writes whole messages on the peer side of a loopback connection, with the real codec.</summary>
static class PeerFrames
{
    public static byte[] ReadBody(Socket s, int timeoutMs = 5000)
    {
        int len = BinaryPrimitives.ReadInt32LittleEndian(LoopbackPeer.Read(s, 4, timeoutMs));
        return LoopbackPeer.Read(s, len, timeoutMs);
    }

    public static int Id(byte[] body) => SerializeConvert.FastBinaryDeserialize<BaseProto>(body)!.MsgID;

    /// <summary>The next message that is not a heartbeat.</summary>
    public static byte[] NextRequest(Socket s, int timeoutMs = 5000)
    {
        while (true)
        {
            var body = ReadBody(s, timeoutMs);
            if (Id(body) != ProtoMSG.BaseMSG)
                return body;
        }
    }

    public static T Decode<T>(byte[] body) => SerializeConvert.FastBinaryDeserialize<T>(body)!;

    public static void Send(Socket s, BaseProto message)
    {
        var body = SerializeConvert.FastBinarySerialize(message);
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        s.Send(frame);
    }
}
