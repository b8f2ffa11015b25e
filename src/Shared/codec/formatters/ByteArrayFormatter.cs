using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>A byte array as its bytes; length 0 reads back absent.</summary>
internal sealed class ByteArrayFormatter : ValueFormatter<byte[]?>
{
    public override void Write(ref BodyWriter writer, byte[]? value)
    {
        writer.WriteInt32(value?.Length ?? 0);
        if (value is not null) writer.WriteRaw(value);
    }

    public override byte[]? Read(ref BodyReader reader)
    {
        var content = reader.ReadContent();
        return content.Length == 0 ? null : content.ToArray();
    }
}
