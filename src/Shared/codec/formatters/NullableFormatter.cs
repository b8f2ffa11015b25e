using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>An optional value: absent on the wire as length 0, and read back as absent from length 0.</summary>
internal sealed class NullableFormatter<T> : ValueFormatter<T?> where T : struct
{
    public override void Write(ref BodyWriter writer, T? value)
    {
        if (value.HasValue) FormatterCache<T>.Formatter.Write(ref writer, value.GetValueOrDefault());
        else writer.WriteInt32(0);
    }

    public override T? Read(ref BodyReader reader)
    {
        if (reader.PeekLength() == 0)
        {
            reader.SkipValue();
            return null;
        }
        return FormatterCache<T>.Formatter.Read(ref reader);
    }
}
