using System.Buffers.Binary;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>Message bodies and frames as the client's codec reads and writes them.</summary>
public static class MessageCodec
{
    /// <summary>The little-endian length that leads every frame.</summary>
    public const int HeaderBytes = 4;

    /// <summary>Room a frame block starts with unless its message says more; answers fit the pool's smallest class.</summary>
    public const int DefaultFrameBytes = 10_240;

    /// <summary>Encodes by the message's actual type (for answers, whose type the rule chose).</summary>
    public static byte[] Encode(BaseProto message) => SerializeConvert.FastBinarySerialize(message);

    /// <summary>
    /// The frame of <paramref name="message"/> in a pooled block: the 4-byte length, then the body, encoded in place.
    /// With a <paramref name="sizeHint"/> that covers the frame the block never grows, so even a large bag costs no
    /// allocation once the pool holds an array of its size. The caller sends bytes 0..Len-1 and then releases it.
    /// </summary>
    public static ByteBlock EncodeFrame<T>(T message, int sizeHint = DefaultFrameBytes) where T : BaseProto
    {
        var block = new ByteBlock(Math.Max(sizeHint, DefaultFrameBytes));
        try
        {
            if (message.GetType() == typeof(T))
                SerializeConvert.FastBinarySerialize<T>(block, message, HeaderBytes);
            else
                new FastBinaryFormatter().Serialize(block, message, HeaderBytes);
            BinaryPrimitives.WriteInt32LittleEndian(block.Buffer!, block.Len - HeaderBytes);
            return block;
        }
        catch
        {
            block.Dispose();
            throw;
        }
    }

    /// <summary>A frame around a body already encoded (a kept answer); its block owns no pooled array.</summary>
    public static ByteBlock FrameOf(byte[] body) => new(Frame(body));

    /// <summary>The body of a frame block, without its length.</summary>
    public static ReadOnlySpan<byte> BodyOf(ByteBlock frame) => frame.AsSpan()[HeaderBytes..];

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
        var frame = new byte[HeaderBytes + body.Length];
        WriteFrame(body, frame);
        return frame;
    }

    /// <summary>Writes the frame of <paramref name="body"/> at the start of <paramref name="target"/>; returns its length.</summary>
    public static int WriteFrame(ReadOnlySpan<byte> body, Span<byte> target)
    {
        BinaryPrimitives.WriteInt32LittleEndian(target, body.Length);
        body.CopyTo(target[HeaderBytes..]);
        return HeaderBytes + body.Length;
    }
}
