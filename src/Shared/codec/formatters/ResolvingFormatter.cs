using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>
/// In front of every described type: absent values, converters, and values whose actual type is not the declared
/// one (which are written by their actual type, as the format picks the kind from the value).
/// </summary>
internal sealed class ResolvingFormatter<T>(ValueFormatter<T> inner) : ValueFormatter<T>
{
    private static readonly bool s_exact = typeof(T).IsValueType || typeof(T).IsSealed;
    private static readonly Type? s_markedConverter = typeof(T).GetCustomAttribute<FastConverterAttribute>(false)?.Type;

    public override void Write(ref BodyWriter writer, T value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        if (!s_exact && value.GetType() != typeof(T))
        {
            FastBinaryFormatter.GetFormatter(value.GetType()).WriteObject(ref writer, value);
            return;
        }
        if (TryConverter(out var converter))
        {
            int at = writer.Reserve();
            writer.WriteWithConverter(converter, value);
            writer.Patch(at);
            return;
        }
        inner.Write(ref writer, value);
    }

    public override T Read(ref BodyReader reader)
    {
        if (TryConverter(out var converter))
        {
            int n = reader.BeginValue();
            if (n == 0) return default!;
            return (T)reader.ReadWithConverter(converter, n);
        }
        return inner.Read(ref reader);
    }

    private static bool TryConverter([NotNullWhen(true)] out IFastBinaryConverter? converter)
    {
        converter = null;
        return FastBinaryFormatter.HasConverters && FastBinaryFormatter.TryGetConverter(typeof(T), s_markedConverter, out converter);
    }
}
