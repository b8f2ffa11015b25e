/*
 * Checks conversion between numbers and bytes in both byte orders. Exact hex values fix the
 * little-endian default and the big-endian alternative, and round trips show that the array and
 * span forms agree within each order. Reads are also checked at the limits of the buffer.
 */
using Vantrel.Shared.Codec.Buffers;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

public sealed class BrimwireBitConverterTests
{
    [Fact]
    public void The_default_converter_is_little_endian()
    {
        var c = BrimwireBitConverter.Default;
        Assert.Equal(EndianType.Little, c.EndianType);
        Assert.Equal("13000000", Hex.Of(c.GetBytes(19)));
        Assert.Equal("ffffffff", Hex.Of(c.GetBytes(-1)));
        // 10001 is 0x2711, so the low byte 11 comes first.
        Assert.Equal("1127", Hex.Of(c.GetBytes((ushort)10001)));
        Assert.Equal("00000001", Hex.Of(BrimwireBitConverter.BigEndian.GetBytes(1)));
    }

    [Fact]
    public void Reads_take_the_width_at_the_offset_and_refuse_to_run_past_the_buffer()
    {
        var c = BrimwireBitConverter.Default;
        var buffer = Hex.Parse("11270000");
        Assert.Equal(10001, c.ToInt32(buffer, 0));
        // Offset 2 of a four-byte buffer leaves two bytes, fewer than the four an int needs.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.ToInt32(buffer, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.ToInt32(buffer, -1));
        Assert.Throws<ArgumentNullException>(() => c.ToInt32(null!, 0));
        // A byte of 2 reads as true, so the value need not be exactly 1.
        Assert.True(c.ToBoolean([2], 0));
    }

    [Theory]
    [InlineData(EndianType.Little)]
    [InlineData(EndianType.Big)]
    public void Span_and_array_forms_agree_in_both_orders(EndianType order)
    {
        var c = new BrimwireBitConverter(order);
        Span<byte> span = stackalloc byte[8];
        c.WriteBytes(span, -123456789012345L);
        Assert.Equal(Hex.Of(c.GetBytes(-123456789012345L)), Hex.Of(span));
        Assert.Equal(-123456789012345L, c.ToInt64(span.ToArray(), 0));
        c.WriteBytes(span, 2.5);
        Assert.Equal(2.5, c.ToDouble(span));
        // The short overwrites just the first two bytes; the rest of the double stays behind it,
        // and reading at offset 0 ignores it.
        c.WriteBytes(span, (short)-2);
        Assert.Equal((short)-2, c.ToInt16(span.ToArray(), 0));
        Assert.Equal('a', c.ToChar(c.GetBytes('a'), 0));
        Assert.Equal(3.25f, c.ToSingle(c.GetBytes(3.25f), 0));
        Assert.Equal(uint.MaxValue - 1, c.ToUInt32(c.GetBytes(uint.MaxValue - 1), 0));
        Assert.Equal(ulong.MaxValue - 1, c.ToUInt64(c.GetBytes(ulong.MaxValue - 1), 0));
        Assert.Equal((ushort)65000, c.ToUInt16(c.GetBytes((ushort)65000), 0));
    }
}
