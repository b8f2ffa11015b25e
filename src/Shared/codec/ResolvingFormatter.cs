namespace Vantrel.Shared.Codec;

/// <summary>
/// In front of every described type: absent values, converters, and values whose actual type is not the declared
/// one (which are written by their actual type, as the format picks the kind from the value).
/// </summary>
internal sealed class ResolvingFormatter<T>(ValueFormatter<T> inner) : ValueFormatter<T>
{
    private static readonly bool s_exact = typeof(T).IsValueType || typeof(T).IsSealed;

    public override void Write(ref BodyWriter writer, T value)
    {
        if (value is null)
        {
            writer.WriteInt32(0);
            return;
        }
        Type actual = s_exact ? typeof(T) : value.GetType();
        if (FastBinaryFormatter.HasConverters && FastBinaryFormatter.TryGetConverter(actual, out var converter))
        {
            int at = writer.Reserve();
            writer.WriteWithConverter(converter, value);
            writer.Patch(at);
            return;
        }
        if (actual != typeof(T)) FastBinaryFormatter.GetFormatter(actual).WriteObject(ref writer, value);
        else inner.Write(ref writer, value);
    }

    public override T Read(ref BodyReader reader)
    {
        if (FastBinaryFormatter.HasConverters && FastBinaryFormatter.TryGetConverter(typeof(T), out var converter))
        {
            int n = reader.BeginValue();
            if (n == 0) return default!;
            return (T)reader.ReadWithConverter(converter, n);
        }
        return inner.Read(ref reader);
    }
}
