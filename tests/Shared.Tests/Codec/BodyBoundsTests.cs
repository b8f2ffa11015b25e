/*
 * Feeds hand-built bodies to the decoder to pin down what it refuses and what it tolerates. A body
 * is a format byte of 1, a four-byte length and then members, each a length-prefixed name followed
 * by a length-prefixed value record. The helpers below compose such records as hex text, so a test
 * can spoil one length or one value and leave the rest well formed. Broken structure must give a
 * FastBinaryException, while unknown members, missing members and overlong records must not stop
 * the decode.
 */
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

public sealed class BodyBoundsTests
{
    /// <summary>
    /// The record of one integer: Int(100) gives the length 04000000 followed by 64000000.
    /// </summary>
    private static string Int(int value) => Hex.Rec(Hex.Of(BitConverter.GetBytes(value)));

    /// <summary>
    /// The record of a map: the entry count comes first, then the entries, which the caller has
    /// already wrapped as records of their own.
    /// </summary>
    private static string Map(params string[] entries) =>
        Hex.Rec(Hex.Of(BitConverter.GetBytes(entries.Length)) + string.Concat(entries));

    private static string Hx(byte[] bytes) => Hex.Of(bytes);

    /// <summary>
    /// The cases go from the outside in: format byte, body length, record length, member name, then
    /// the value. Some lengths are negative and others run past the end. The list case e8030000
    /// claims 1000 elements but has four bytes left, and the map entry ending in 05 announces a
    /// five-byte name that is not there. An entry with a Key but no Value also fails, as does a
    /// date whose digits do not fit a 64-bit tick count.
    /// </summary>
    public static TheoryData<string, Type> BrokenBodies => new()
    {
        { "", typeof(BaseProto) },
        { "00" + Hex.Rec(Hex.Member("MsgID", Int(100))), typeof(BaseProto) },
        { "02" + Hex.Rec(Hex.Member("MsgID", Int(100))), typeof(BaseProto) },
        { "01 ffffffff", typeof(BaseProto) },
        { Hx(Hex.Body(Hex.Member("MsgID", "ffffffff 64000000"))), typeof(BaseProto) },
        { Hx(Hex.Body(Hex.Member("MsgID", "05000000 64000000"))), typeof(BaseProto) },
        { Hx(Hex.Body(Hex.Member("MsgID", "ffffff7f"))), typeof(BaseProto) },
        { Hx(Hex.Body(Hex.Member("MsgID", Int(100))))[..^2], typeof(BaseProto) },
        { "01" + Hex.Rec("09 4d736749"), typeof(BaseProto) },
        { Hx(Hex.Body(Hex.Member("MsgID", Hex.Rec("6400")))), typeof(BaseProto) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec("01")))), typeof(Holder<sbyte>) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec("010203")))), typeof(Holder<long>) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec("e8030000 04000000")))), typeof(Holder<List<int>>) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec("010000")))), typeof(Holder<int[]>) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec("01000000 02000000")))), typeof(Holder<Dictionary<int, int>>) },
        { Hx(Hex.Body(Hex.Member("Value", Map(Hex.Rec(Hex.Member("Key", Int(1)) + "05"))))), typeof(Holder<Dictionary<int, int>>) },
        { Hx(Hex.Body(Hex.Member("Value", Map(Hex.Rec(Hex.Member("Key", Int(1))))))), typeof(Holder<Dictionary<int, int>>) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec(Hex.Of("1-2"u8))))), typeof(Holder<DateTime>) },
        { Hx(Hex.Body(Hex.Member("Value", Hex.Rec(Hex.Of("99999999999999999999"u8))))), typeof(Holder<DateTime>) },
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void A_body_that_breaks_the_format_or_its_bounds_is_a_parse_error(string hex, Type type)
    {
        var body = Hex.Parse(hex);
        var error = Assert.Throws<FastBinaryException>(() => SerializeConvert.FastBinaryDeserialize(body, 0, type));
        Assert.Equal("数据流解析错误", error.Message);
    }

    /// <summary>
    /// In order: a lead byte without its continuation, continuation bytes without a lead, an
    /// overlong form, an encoded surrogate, a code point above U+10FFFF, and a sequence cut short
    /// by the end of the record.
    /// </summary>
    [Theory]
    [InlineData("c328")]
    [InlineData("a0a1")]
    [InlineData("c0af")]
    [InlineData("eda080")]
    [InlineData("f4908080")]
    [InlineData("61e282")]
    public void A_text_that_is_not_utf8_is_a_parse_error_marked_as_bad_text(string text)
    {
        var body = Hex.Body(Hex.Member("Value", Hex.Rec(text)), Hex.Member("After", Int(3)));
        var error = Assert.Throws<FastBinaryException>(() => SerializeConvert.FastBinaryDeserialize<Holder<string>>(body));
        Assert.Equal(("数据流解析错误", true), (error.Message, error.InvalidText));
        // The same layout with a valid three-byte character decodes, so the failure above comes
        // from the text bytes and not from the structure.
        var valid = Hex.Body(Hex.Member("Value", Hex.Rec("e98193")), Hex.Member("After", Int(3)));
        Assert.Equal("道", SerializeConvert.FastBinaryDeserialize<Holder<string>>(valid)!.Value);
    }

    [Fact]
    public void A_wider_record_is_read_from_its_start_and_skipped_whole()
    {
        // The record holds eight bytes for a four-byte integer. The first four, 65000000, give
        // 101, and the reader moves on by the record length, not by the width of the type.
        var body = Hex.Body(Hex.Member("MsgID", Hex.Rec("65000000 ffffffff")), Hex.Member("After", Int(3)));
        Assert.Equal(101, SerializeConvert.FastBinaryDeserialize<BaseProto>(body)!.MsgID);
    }

    [Fact]
    public void A_record_of_one_to_three_bytes_is_a_fresh_instance_and_reading_goes_on()
    {
        // Two bytes cannot hold a member, yet this is no error: the value is a LoginProto with its
        // constructor values, and After shows that the reader resumed right behind the record.
        var body = Hex.Body(Hex.Member("Value", Hex.Rec("aabb")), Hex.Member("After", Int(9)));
        var holder = SerializeConvert.FastBinaryDeserialize<Holder<LoginProto>>(body)!;
        Assert.Equal((ProtoMSG.Login, 0, 9), (holder.Value!.MsgID, holder.Value.Uid, holder.After));
    }

    [Fact]
    public void An_answer_naming_only_its_id_and_code_keeps_constructor_values()
    {
        var body = Hex.Body(Hex.Member("Code", Int(1)), Hex.Member("MsgID", Int(ProtoMSG.EquipQH_S)));
        var answer = SerializeConvert.FastBinaryDeserialize<EquipQH_SProto>(body)!;
        // The body does not name Equip, so reading its Uid works because the constructor already
        // created the object.
        Assert.Equal((1, ProtoMSG.EquipQH_S, 0L), (answer.Code, answer.MsgID, answer.Equip.Uid));
    }

    [Fact]
    public void Unknown_members_are_skipped_and_missing_ones_keep_their_defaults()
    {
        var body = Hex.Body(Hex.Member("Nope", Hex.Rec("01020304050607")), Hex.Member("Uid", Int(7)));
        var login = SerializeConvert.FastBinaryDeserialize<LoginProto>(body)!;
        Assert.Equal((7, ProtoMSG.Login), (login.Uid, login.MsgID));
    }

    [Fact]
    public void The_decoder_stops_at_the_block_length_and_never_reads_stale_bytes()
    {
        using var block = BytePool.GetByteBlock(1024);
        SerializeConvert.FastBinarySerialize(block, new LoginProto { Uid = 7 });
        Assert.Equal(7, SerializeConvert.FastBinaryDeserialize<LoginProto>(block)!.Uid);
        // The last two bytes of the body are still in the pooled array but now lie outside Len.
        // Decoding must therefore fail; a reader bounded by the array would still return 7.
        block.SetLength(block.Len - 2);
        Assert.Throws<FastBinaryException>(() => SerializeConvert.FastBinaryDeserialize<LoginProto>(block));
    }

    [Fact]
    public void A_map_entry_is_read_inside_its_own_record()
    {
        // Extra is unknown to a map entry and is skipped within the entry's own length, which
        // keeps After readable.
        var entry = Hex.Rec(Hex.Member("Key", Int(1)) + Hex.Member("Value", Int(2)) + Hex.Member("Extra", Int(3)));
        var body = Hex.Body(Hex.Member("Value", Map(entry)), Hex.Member("After", Int(5)));
        var holder = SerializeConvert.FastBinaryDeserialize<Holder<Dictionary<int, int>>>(body)!;
        Assert.Equal(2, holder.Value![1]);
        Assert.Equal(5, holder.After);
    }

    [Fact]
    public void A_repeated_map_key_fails_the_decode()
    {
        var entry = Hex.Rec(Hex.Member("Key", Int(1)) + Hex.Member("Value", Int(2)));
        var body = Hex.Body(Hex.Member("Value", Map(entry, entry)));
        // Assert.Throws wants the exact type, so a repeated key is reported as a plain
        // ArgumentException and not as the parse error.
        Assert.Throws<ArgumentException>(() => SerializeConvert.FastBinaryDeserialize<Holder<Dictionary<int, int>>>(body));
    }

    [Fact]
    public void An_absent_map_key_drops_its_entry()
    {
        // A zero-length string record reads as null, which cannot be a dictionary key, so the
        // entry is left out instead of failing the decode.
        var entry = Hex.Rec(Hex.Member("Key", "00000000") + Hex.Member("Value", Int(2)));
        var body = Hex.Body(Hex.Member("Value", Map(entry)));
        Assert.Empty(SerializeConvert.FastBinaryDeserialize<Holder<Dictionary<string, int>>>(body)!.Value!);
    }

    [Fact]
    public void Nesting_deeper_than_the_format_allows_is_a_parse_error_not_a_stack_overflow()
    {
        // The name of the member as it stands in a body: its length byte, 5, and then the five
        // letters.
        var child = System.Text.Encoding.UTF8.GetBytes("\u0005Child");
        var inner = Array.Empty<byte>();
        // Builds from the inside out: each pass wraps the former bytes as the content of another
        // Child, adding ten bytes. After 200 passes the nesting is far too deep, and the decoder
        // has to stop by its own limit because a stack overflow would end the test process.
        for (int i = 0; i < 200; i++)
            inner = [.. child, .. BitConverter.GetBytes(inner.Length), .. inner];
        byte[] body = [1, .. BitConverter.GetBytes(inner.Length), .. inner];
        var error = Assert.Throws<FastBinaryException>(() => SerializeConvert.FastBinaryDeserialize<KindsRecord>(body));
        Assert.Equal("数据流解析错误", error.Message);
    }
}
