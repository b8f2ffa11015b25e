using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>A type the body format has no encoding for (decimal): refused both ways rather than written as an empty record.</summary>
internal sealed class RefusedFormatter<T> : ValueFormatter<T>
{
    public override void Write(ref BodyWriter writer, T value) => throw Refusal();

    public override T Read(ref BodyReader reader) => throw Refusal();

    private static NotSupportedException Refusal() => new($"The message body format has no encoding for {typeof(T).FullName}.");
}
