/*
 * Encodes a Stamp as one byte, so only a Value from 0 to 255 comes back from Read as it was
 * written.
 */
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Writes a stamp as one byte.</summary>
public sealed class StampConverter : FastBinaryConverter<Stamp>
{
    protected override int Write(ByteBlock block, Stamp value)
    {
        block.Write((byte)value.Value);
        return 1;
    }

    protected override Stamp Read(byte[] buffer, int offset, int length) => new() { Value = buffer[offset] };
}
