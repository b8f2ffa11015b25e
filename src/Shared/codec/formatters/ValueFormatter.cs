using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>Writes and reads whole VALUE records (length and content) of one declared type.</summary>
internal abstract class ValueFormatter<T> : IValueFormatter
{
    public abstract void Write(ref BodyWriter writer, T value);

    public abstract T Read(ref BodyReader reader);

    public void WriteObject(ref BodyWriter writer, object? value) => Write(ref writer, (T)value!);

    public object? ReadObject(ref BodyReader reader) => Read(ref reader);
}
