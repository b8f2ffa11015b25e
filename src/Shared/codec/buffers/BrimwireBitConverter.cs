using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantrel.Shared.Codec.Buffers;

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

    public byte[] GetBytes(char value) => Bytes((ushort)value);

    public byte[] GetBytes(short value) => Bytes(value);

    public byte[] GetBytes(ushort value) => Bytes(value);

    public byte[] GetBytes(int value) => Bytes(value);

    public byte[] GetBytes(uint value) => Bytes(value);

    public byte[] GetBytes(long value) => Bytes(value);

    public byte[] GetBytes(ulong value) => Bytes(value);

    public byte[] GetBytes(float value) => Bytes(BitConverter.SingleToInt32Bits(value));

    public byte[] GetBytes(double value) => Bytes(BitConverter.DoubleToInt64Bits(value));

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

    public void WriteBytes(Span<byte> destination, short value) => Write(destination, value);

    public void WriteBytes(Span<byte> destination, ushort value) => Write(destination, value);

    public void WriteBytes(Span<byte> destination, int value) => Write(destination, value);

    public void WriteBytes(Span<byte> destination, uint value) => Write(destination, value);

    public void WriteBytes(Span<byte> destination, long value) => Write(destination, value);

    public void WriteBytes(Span<byte> destination, ulong value) => Write(destination, value);

    public void WriteBytes(Span<byte> destination, float value) => Write(destination, BitConverter.SingleToInt32Bits(value));

    public void WriteBytes(Span<byte> destination, double value) => Write(destination, BitConverter.DoubleToInt64Bits(value));

    public short ToInt16(ReadOnlySpan<byte> source) => Read<short>(source);

    public ushort ToUInt16(ReadOnlySpan<byte> source) => Read<ushort>(source);

    public int ToInt32(ReadOnlySpan<byte> source) => Read<int>(source);

    public uint ToUInt32(ReadOnlySpan<byte> source) => Read<uint>(source);

    public long ToInt64(ReadOnlySpan<byte> source) => Read<long>(source);

    public ulong ToUInt64(ReadOnlySpan<byte> source) => Read<ulong>(source);

    public float ToSingle(ReadOnlySpan<byte> source) => BitConverter.Int32BitsToSingle(Read<int>(source));

    public double ToDouble(ReadOnlySpan<byte> source) => BitConverter.Int64BitsToDouble(Read<long>(source));

    private byte[] Bytes<T>(T value) where T : unmanaged, IBinaryInteger<T>
    {
        var bytes = new byte[Unsafe.SizeOf<T>()];
        Write(bytes, value);
        return bytes;
    }

    // The Try forms, not the Write forms: those are default interface methods and would box the value.
    private void Write<T>(Span<byte> destination, T value) where T : unmanaged, IBinaryInteger<T>
    {
        bool written = Little ? value.TryWriteLittleEndian(destination, out _) : value.TryWriteBigEndian(destination, out _);
        if (!written) throw new ArgumentException("The destination is shorter than the value.", nameof(destination));
    }

    /// <summary>Reads the first width of bytes of <paramref name="source"/> (a shorter span fails).</summary>
    private T Read<T>(ReadOnlySpan<byte> source) where T : unmanaged, IBinaryInteger<T>
    {
        T value = Unsafe.ReadUnaligned<T>(ref MemoryMarshal.GetReference(source[..Unsafe.SizeOf<T>()]));
        return Little == BitConverter.IsLittleEndian ? value : Reverse(value);
    }

    private static T Reverse<T>(T value) where T : unmanaged, IBinaryInteger<T>
    {
        Span<byte> bytes = stackalloc byte[Unsafe.SizeOf<T>()];
        Unsafe.WriteUnaligned(ref bytes[0], value);
        bytes.Reverse();
        return Unsafe.ReadUnaligned<T>(ref bytes[0]);
    }

    private static ReadOnlySpan<byte> Slice(byte[] buffer, int offset, int width)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offset < 0 || offset > buffer.Length - width)
            throw new ArgumentOutOfRangeException(nameof(offset), offset, $"{width} bytes at this offset run past the buffer.");
        return new ReadOnlySpan<byte>(buffer, offset, width);
    }
}
