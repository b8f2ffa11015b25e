using System.Runtime.CompilerServices;

namespace Vantrel.Shared.Codec;

/// <summary>
/// An enumeration by its underlying integer: 8-bit unsigned, 16-bit signed, 32-bit signed or 64-bit signed on the way
/// out (any other width is an invalid cast); 1, 2 or 4 bytes back for the first three and 8 for every other width.
/// </summary>
internal sealed class EnumFormatter<T> : ValueFormatter<T> where T : struct, Enum
{
    private static readonly Type s_underlying = Enum.GetUnderlyingType(typeof(T));

    public override void Write(ref BodyWriter writer, T value)
    {
        var c = BrimwireBitConverter.Default;
        if (s_underlying == typeof(byte))
        {
            writer.WriteInt32(1);
            writer.WriteByte(Unsafe.As<T, byte>(ref value));
        }
        else if (s_underlying == typeof(short))
        {
            var span = writer.GetSpan(6);
            c.WriteBytes(span, 2);
            c.WriteBytes(span.Slice(4), Unsafe.As<T, short>(ref value));
            writer.Advance(6);
        }
        else if (s_underlying == typeof(int))
        {
            writer.WriteInt32(4);
            writer.WriteInt32(Unsafe.As<T, int>(ref value));
        }
        else if (s_underlying == typeof(long))
        {
            var span = writer.GetSpan(12);
            c.WriteBytes(span, 8);
            c.WriteBytes(span.Slice(4), Unsafe.As<T, long>(ref value));
            writer.Advance(12);
        }
        else
        {
            throw new InvalidCastException($"The enumeration {typeof(T).FullName} has an underlying type the body format does not carry.");
        }
    }

    public override T Read(ref BodyReader reader)
    {
        var content = reader.ReadContent();
        if (content.Length == 0) return default;
        var c = BrimwireBitConverter.Default;
        T value = default;
        if (s_underlying == typeof(byte)) Unsafe.As<T, byte>(ref value) = content[0];
        else if (s_underlying == typeof(short)) Unsafe.As<T, short>(ref value) = c.ToInt16(Width(content, 2));
        else if (s_underlying == typeof(int)) Unsafe.As<T, int>(ref value) = c.ToInt32(Width(content, 4));
        else value = (T)Enum.ToObject(typeof(T), c.ToInt64(Width(content, 8)));
        return value;
    }

    private static ReadOnlySpan<byte> Width(ReadOnlySpan<byte> content, int width) =>
        content.Length >= width ? content : throw FastBinaryException.Corrupt();
}
