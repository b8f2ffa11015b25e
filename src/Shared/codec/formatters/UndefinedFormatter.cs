using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>A declared type with no description (an interface, say): values go out by their actual type, nothing comes back.</summary>
internal sealed class UndefinedFormatter<T> : ValueFormatter<T>
{
    public override void Write(ref BodyWriter writer, T value)
    {
        if (value is null) writer.WriteInt32(0);
        else FastBinaryFormatter.GetFormatter(value.GetType()).WriteObject(ref writer, value);
    }

    public override T Read(ref BodyReader reader)
    {
        if (reader.PeekLength() == 0)
        {
            reader.SkipValue();
            return default!;
        }
        throw new FastBinaryException("未定义的类型：" + typeof(T).FullName);
    }
}
