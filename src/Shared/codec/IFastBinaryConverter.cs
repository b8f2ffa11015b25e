using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec;

/// <summary>Encodes the content of one value of a type in its own way.</summary>
public interface IFastBinaryConverter
{
    /// <summary>Writes the value's content at the block's position; returns the number of bytes written.</summary>
    int Write(ByteBlock block, object obj);

    /// <summary>Builds a value from <paramref name="length"/> content bytes at <paramref name="offset"/>.</summary>
    object Read(byte[] buffer, int offset, int length);
}
