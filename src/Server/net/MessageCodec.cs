using System.Buffers.Binary;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Net;

/// <summary>Message bodies and frames as the client's codec reads and writes them.</summary>
public static class MessageCodec
{
    /// <summary>Encodes by the message's actual type (for answers, whose type the rule chose).</summary>
    public static byte[] Encode(BaseProto message) => SerializeConvert.FastBinarySerialize(message);

    /// <summary>Encodes through the description of <typeparamref name="T"/>, found once; for the large state messages.</summary>
    public static byte[] Encode<T>(T message) where T : BaseProto
    {
        if (message.GetType() != typeof(T))
            return Encode((BaseProto)message);
        using var block = new ByteBlock(16 * 1024);
        SerializeConvert.FastBinarySerialize<T>(block, message);
        return block.ToArray();
    }

    /// <summary>Decodes a whole body; a body that is not such a message fails with the codec's error.</summary>
    public static T Decode<T>(byte[] body) where T : class =>
        SerializeConvert.FastBinaryDeserialize<T>(body)
        ?? throw new InvalidDataException($"empty body where {typeof(T).Name} was expected");

    /// <summary>
    /// The plain refusal of request <paramref name="requestId"/>: its answer id alone, which the client reads as the
    /// answer with Code 0 and every other member at its default.
    /// </summary>
    public static byte[] Refusal(int requestId) => Encode(new BaseProto { MsgID = requestId + 1 });

    /// <summary>The message id of a body; a body without one reads as the heartbeat.</summary>
    public static int PeekId(ReadOnlySpan<byte> body) =>
        (SerializeConvert.FastBinaryDeserialize<BaseProto>(body)
         ?? throw new InvalidDataException("empty body where a message was expected")).MsgID;

    /// <summary>The body behind its 4-byte little-endian length.</summary>
    public static byte[] Frame(byte[] body)
    {
        var frame = new byte[FrameReader.HeaderBytes + body.Length];
        WriteFrame(body, frame);
        return frame;
    }

    /// <summary>Writes the frame of <paramref name="body"/> at the start of <paramref name="target"/>; returns its length.</summary>
    public static int WriteFrame(ReadOnlySpan<byte> body, Span<byte> target)
    {
        BinaryPrimitives.WriteInt32LittleEndian(target, body.Length);
        body.CopyTo(target[FrameReader.HeaderBytes..]);
        return FrameReader.HeaderBytes + body.Length;
    }
}
