using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec;

/// <summary>Base of typed converters: checks the value's type and forwards to the typed pair.</summary>
public abstract class FastBinaryConverter<T> : IFastBinaryConverter
{
    public int Write(ByteBlock block, object obj) =>
        obj is T value ? Write(block, value) : throw new InvalidCastException($"{obj?.GetType().FullName} is not {typeof(T).FullName}.");

    object IFastBinaryConverter.Read(byte[] buffer, int offset, int length) => Read(buffer, offset, length)!;

    protected abstract int Write(ByteBlock block, T value);

    protected abstract T Read(byte[] buffer, int offset, int length);
}
