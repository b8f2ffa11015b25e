using System.Runtime.CompilerServices;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>
/// An enumeration by its underlying integer: 8-bit unsigned, 16-bit signed, 32-bit signed or 64-bit signed on the way
/// out (any other width is an invalid cast); 1, 2 or 4 bytes back for the first three and 8 for every other width.
/// </summary>
internal sealed class EnumFormatter<T> : ValueFormatter<T> where T : struct, Enum
{
    private static readonly Type s_underlying = Enum.GetUnderlyingType(typeof(T));

    public override void Write(ref BodyWriter writer, T value)
    {
        if (s_underlying == typeof(byte)) FormatterCache<byte>.Formatter.Write(ref writer, Unsafe.As<T, byte>(ref value));
        else if (s_underlying == typeof(short)) FormatterCache<short>.Formatter.Write(ref writer, Unsafe.As<T, short>(ref value));
        else if (s_underlying == typeof(int)) FormatterCache<int>.Formatter.Write(ref writer, Unsafe.As<T, int>(ref value));
        else if (s_underlying == typeof(long)) FormatterCache<long>.Formatter.Write(ref writer, Unsafe.As<T, long>(ref value));
        else throw new InvalidCastException($"The enumeration {typeof(T).FullName} has an underlying type the body format does not carry.");
    }

    public override T Read(ref BodyReader reader)
    {
        if (s_underlying == typeof(byte)) return As(FormatterCache<byte>.Formatter.Read(ref reader));
        if (s_underlying == typeof(short)) return As(FormatterCache<short>.Formatter.Read(ref reader));
        if (s_underlying == typeof(int)) return As(FormatterCache<int>.Formatter.Read(ref reader));
        return (T)Enum.ToObject(typeof(T), FormatterCache<long>.Formatter.Read(ref reader));
    }

    private static T As<TNumber>(TNumber number) where TNumber : struct => Unsafe.As<TNumber, T>(ref number);
}
