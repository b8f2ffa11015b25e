using System.Buffers.Binary;

namespace Vantrel.Shared.Codec;

/// <summary>
/// Numbers to bytes and back in a fixed byte order. The allocating GetBytes/To* pairs are the general
/// interface; the span overloads are what the codec's hot path uses and never allocate.
/// </summary>
public sealed class BrimwireBitConverter
{
    private static BrimwireBitConverter m_default;
    private static EndianType m_defaultEndianType;

    private readonly EndianType endianType;

    static BrimwireBitConverter()
    {
        // Both shared converters must exist before DefaultEndianType is assigned below, because
        // its setter picks one of them; assigned earlier, it would leave Default null.
        BigEndian = new BrimwireBitConverter(EndianType.Big);
        LittleEndian = new BrimwireBitConverter(EndianType.Little);
        m_default = LittleEndian;
        DefaultEndianType = EndianType.Little;
    }

    public BrimwireBitConverter(EndianType endianType) => this.endianType = endianType;

    public static BrimwireBitConverter BigEndian { get; }

    public static BrimwireBitConverter LittleEndian { get; }

    /// <summary>The converter the codec uses: little-endian.</summary>
    public static BrimwireBitConverter Default => m_default;

    /// <summary>Setting it points <see cref="Default"/> at the shared converter of that order.</summary>
    public static EndianType DefaultEndianType
    {
        get => m_defaultEndianType;
        // The change is process-wide: lengths and counts in bodies are written and read through
        // Default, so a body written under one order is misread under the other.
        set
        {
            m_defaultEndianType = value;
            m_default = value == EndianType.Little ? LittleEndian : BigEndian;
        }
    }

    public EndianType EndianType => endianType;

    private bool Little => endianType == EndianType.Little;

    /// <summary>True when the host's byte order is this converter's.</summary>
    public bool IsSameOfSet() => BitConverter.IsLittleEndian == Little;

    public byte[] GetBytes(bool value) => [value ? (byte)1 : (byte)0];

    public byte[] GetBytes(char value) => GetBytes((ushort)value);

    public byte[] GetBytes(short value) { var b = new byte[2]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(ushort value) { var b = new byte[2]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(int value) { var b = new byte[4]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(uint value) { var b = new byte[4]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(long value) { var b = new byte[8]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(ulong value) { var b = new byte[8]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(float value) { var b = new byte[4]; WriteBytes(b, value); return b; }

    public byte[] GetBytes(double value) { var b = new byte[8]; WriteBytes(b, value); return b; }

    /// <summary>
    /// Any nonzero byte reads as true, although GetBytes writes only 0 or 1.
    /// </summary>
    public bool ToBoolean(byte[] buffer, int offset) => Slice(buffer, offset, 1)[0] != 0;

    public char ToChar(byte[] buffer, int offset) => (char)ToUInt16(Slice(buffer, offset, 2));

    public short ToInt16(byte[] buffer, int offset) => ToInt16(Slice(buffer, offset, 2));

    public ushort ToUInt16(byte[] buffer, int offset) => ToUInt16(Slice(buffer, offset, 2));

    public int ToInt32(byte[] buffer, int offset) => ToInt32(Slice(buffer, offset, 4));

    public uint ToUInt32(byte[] buffer, int offset) => ToUInt32(Slice(buffer, offset, 4));

    public long ToInt64(byte[] buffer, int offset) => ToInt64(Slice(buffer, offset, 8));

    public ulong ToUInt64(byte[] buffer, int offset) => ToUInt64(Slice(buffer, offset, 8));

    public float ToSingle(byte[] buffer, int offset) => ToSingle(Slice(buffer, offset, 4));

    public double ToDouble(byte[] buffer, int offset) => ToDouble(Slice(buffer, offset, 8));

    public void WriteBytes(Span<byte> destination, short value)
    {
        if (Little) BinaryPrimitives.WriteInt16LittleEndian(destination, value);
        else BinaryPrimitives.WriteInt16BigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, ushort value)
    {
        if (Little) BinaryPrimitives.WriteUInt16LittleEndian(destination, value);
        else BinaryPrimitives.WriteUInt16BigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, int value)
    {
        if (Little) BinaryPrimitives.WriteInt32LittleEndian(destination, value);
        else BinaryPrimitives.WriteInt32BigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, uint value)
    {
        if (Little) BinaryPrimitives.WriteUInt32LittleEndian(destination, value);
        else BinaryPrimitives.WriteUInt32BigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, long value)
    {
        if (Little) BinaryPrimitives.WriteInt64LittleEndian(destination, value);
        else BinaryPrimitives.WriteInt64BigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, ulong value)
    {
        if (Little) BinaryPrimitives.WriteUInt64LittleEndian(destination, value);
        else BinaryPrimitives.WriteUInt64BigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, float value)
    {
        if (Little) BinaryPrimitives.WriteSingleLittleEndian(destination, value);
        else BinaryPrimitives.WriteSingleBigEndian(destination, value);
    }

    public void WriteBytes(Span<byte> destination, double value)
    {
        if (Little) BinaryPrimitives.WriteDoubleLittleEndian(destination, value);
        else BinaryPrimitives.WriteDoubleBigEndian(destination, value);
    }

    public short ToInt16(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadInt16LittleEndian(source) : BinaryPrimitives.ReadInt16BigEndian(source);

    public ushort ToUInt16(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadUInt16LittleEndian(source) : BinaryPrimitives.ReadUInt16BigEndian(source);

    public int ToInt32(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadInt32LittleEndian(source) : BinaryPrimitives.ReadInt32BigEndian(source);

    public uint ToUInt32(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadUInt32LittleEndian(source) : BinaryPrimitives.ReadUInt32BigEndian(source);

    public long ToInt64(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadInt64LittleEndian(source) : BinaryPrimitives.ReadInt64BigEndian(source);

    public ulong ToUInt64(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadUInt64LittleEndian(source) : BinaryPrimitives.ReadUInt64BigEndian(source);

    public float ToSingle(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadSingleLittleEndian(source) : BinaryPrimitives.ReadSingleBigEndian(source);

    public double ToDouble(ReadOnlySpan<byte> source) =>
        Little ? BinaryPrimitives.ReadDoubleLittleEndian(source) : BinaryPrimitives.ReadDoubleBigEndian(source);

    private static ReadOnlySpan<byte> Slice(byte[] buffer, int offset, int width)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        // Subtracting the width, instead of adding it to the offset, avoids overflow for huge
        // offsets. With 10 bytes and width 4 the last valid offset is 6; a buffer shorter than the
        // width gives a negative bound, so every offset is refused.
        if (offset < 0 || offset > buffer.Length - width)
            throw new ArgumentOutOfRangeException(nameof(offset), offset, $"{width} bytes at this offset run past the buffer.");
        return new ReadOnlySpan<byte>(buffer, offset, width);
    }
}
