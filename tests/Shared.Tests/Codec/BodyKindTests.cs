/*
 * Pins the byte form of the supported value kinds and what comes back after a round trip. Most
 * tests put a value into a Holder and use Record to cut out its encoded record, or RoundTrip to
 * encode and decode it again. Others walk a whole body to check member order, or build types at
 * run time for the limit on names. The expected hex strings are the wire contract: a change that
 * alters them breaks bodies exchanged with existing peers.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

public sealed class BodyKindTests
{
    /// <summary>The VALUE record of <paramref name="value"/> as the member of a holder (bytes after the member name).</summary>
    private static string Record<T>(T value)
    {
        var body = SerializeConvert.FastBinarySerialize(new Holder<T> { Value = value });
        // Skips the format byte, the four-byte body length, the name length byte and the name, so
        // the record starts at 11. This holds while Value is the first member written. For "abc",
        // n is 3 and seven bytes are returned.
        int start = 1 + 4 + 1 + "Value".Length;
        int n = BitConverter.ToInt32(body, start);
        return Hex.Of(body.AsSpan(start, 4 + n));
    }

    private static T? RoundTrip<T>(T value) =>
        SerializeConvert.FastBinaryDeserialize<Holder<T>>(SerializeConvert.FastBinarySerialize(new Holder<T> { Value = value }))!.Value;

    [Fact]
    public void The_worked_value_records_are_byte_exact()
    {
        // The length 14000000 is 20: four bytes of count plus two element records of eight bytes
        // each.
        Assert.Equal("140000000200000004000000050000000400000006000000", Record(new List<int> { 5, 6 }));
        // The entry takes 26 bytes (1a): 12 for the Key member and 14 for the Value member. With
        // its own length and the count in front, the record holds 34 (22).
        Assert.Equal("22000000010000001a000000034b6579040000000100000005" + Hex.Of("Value"u8) + "0400000002000000",
            Record(new Dictionary<int, int> { [1] = 2 }));
        Assert.Equal("03000000616263", Record("abc"));
        Assert.Equal("00000000", Record(""));
        // Null and the empty string share one encoding, so the reader cannot tell them apart.
        Assert.Equal("00000000", Record<string?>(null));
        // A signed byte travels as two bytes, so its record length is 2.
        Assert.Equal("02000000ffff", Record((sbyte)-1));
    }

    [Theory]
    [InlineData(typeof(byte), "0100000007")]
    [InlineData(typeof(bool), "0100000001")]
    [InlineData(typeof(short), "020000000700")]
    [InlineData(typeof(ushort), "020000000700")]
    [InlineData(typeof(uint), "0400000007000000")]
    [InlineData(typeof(ulong), "080000000700000000000000")]
    [InlineData(typeof(long), "080000000700000000000000")]
    [InlineData(typeof(float), "040000000000e040")]
    [InlineData(typeof(double), "080000000000000000001c40")]
    [InlineData(typeof(char), "020000000700")]
    public void Each_fixed_kind_has_its_width(Type kind, string expected)
    {
        object seven = kind == typeof(bool) ? true : kind == typeof(char) ? (char)7 : Convert.ChangeType(7, kind);
        // The kind is known only at run time, so the private generic Record is closed over it by
        // reflection.
        var method = typeof(BodyKindTests).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(kind);
        Assert.Equal(expected, method.Invoke(null, [seven]));
    }

    [Fact]
    public void A_date_time_travels_as_its_tick_digits()
    {
        var when = new DateTime(2026, 12, 27, 15, 0, 0, DateTimeKind.Utc);
        var digits = Encoding.UTF8.GetBytes(when.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Hex.Of(BitConverter.GetBytes(digits.Length)) + Hex.Of(digits), Record(when));
        var back = RoundTrip(when);
        // The digits carry the ticks but not the kind, so a UTC time comes back as Unspecified.
        Assert.Equal((when.Ticks, DateTimeKind.Unspecified), (back.Ticks, back.Kind));
    }

    [Fact]
    public void Enumerations_go_by_their_underlying_width()
    {
        Assert.Equal("01000000fa", Record(ByteKind.High));
        // Read as little-endian, d4fe is 0xfed4, which is -300 as a signed 16-bit number.
        Assert.Equal("02000000d4fe", Record(ShortKind.Low));
        Assert.Equal("0400000000000040", Record(IntKind.Big));
        Assert.Equal("080000000000000000010000", Record(LongKind.Huge));
        Assert.Throws<InvalidCastException>(() => Record(SByteKind.One));
    }

    [Fact]
    public void Every_kind_round_trips_inside_one_record()
    {
        var value = new KindsRecord
        {
            Text = "修为 ok", U8 = 200, I8 = -100, Flag = true, I16 = -30000, U16 = 60000, I32 = -7, U32 = 4_000_000_000,
            I64 = long.MinValue, U64 = ulong.MaxValue, F32 = 1.5f, F64 = -2.25, When = new DateTime(2000, 1, 2, 3, 4, 5),
            Letter = '丹', ByteEnum = ByteKind.High, ShortEnum = ShortKind.Low, IntEnum = IntKind.Big, LongEnum = LongKind.Huge,
            Raw = [1, 2, 3], Maybe = 9, Numbers = [4, 5], Names = ["a", null, "c"], ByName = new() { ["x"] = 1, ["y"] = 2 },
            Point = new GridPoint { X = 3, Y = 4 }, Child = new KindsRecord { Text = "inner", I32 = 11 },
        };
        var back = SerializeConvert.FastBinaryDeserialize<KindsRecord>(SerializeConvert.FastBinarySerialize(value))!;
        // The strict comparison walks the members, nested Child included, so a member lost on the
        // way fails the test. The null between "a" and "c" checks that an absent element keeps its
        // place.
        Assert.Equivalent(value, back, strict: true);
    }

    [Fact]
    public void Absent_and_empty_values_come_back_as_the_format_says()
    {
        Assert.Null(RoundTrip(""));
        Assert.Null(RoundTrip<List<int>?>(null));
        // An empty list still writes its count of zero, so it stays distinct from null. An empty
        // string, byte array or memberless object writes a zero-length record and comes back as
        // null.
        Assert.Empty(RoundTrip(new List<int>())!);
        Assert.Null(RoundTrip(Array.Empty<byte>()));
        Assert.Null(RoundTrip<int?>(null));
        // A nullable zero has four bytes of content, which separates it from the empty record of
        // null.
        Assert.Equal(0, RoundTrip<int?>(0));
        Assert.Null(RoundTrip(new NoMembers()));
        Assert.Equal("00000000", Record(new NoMembers()));
    }

    [Fact]
    public void Properties_come_first_then_fields_own_before_inherited_in_declaration_order()
    {
        var body = SerializeConvert.FastBinarySerialize(new Layered { Zeta = 1, Alpha = 2, BaseProp = 3, ZField = 4, BaseField = 5, Skipped = 6 });
        var names = new List<string>();
        // Starts behind the format byte and the body length. Each turn reads a name, then jumps
        // over the record by its length. The expected names lack Skipped, although the value was
        // set.
        for (int at = 5; at < body.Length;)
        {
            int length = body[at];
            names.Add(Encoding.UTF8.GetString(body, at + 1, length));
            at += 1 + length;
            at += 4 + BitConverter.ToInt32(body, at);
        }
        Assert.Equal(["Zeta", "Alpha", "BaseProp", "ZField", "BaseField"], names);
    }

    [Fact]
    public void A_member_left_out_of_writing_is_still_stored_when_a_body_names_it()
    {
        // The body length 10000000 is 16: eight bytes for the name with its length byte, four for
        // the record length and four for the value 42 (2a).
        var body = Hex.Parse("01 10000000 07" + Hex.Of("Skipped"u8) + "04000000 2a000000");
        Assert.Equal(42, SerializeConvert.FastBinaryDeserialize<Layered>(body)!.Skipped);
    }

    [Fact]
    public void Values_are_written_by_their_actual_type()
    {
        // The member is declared as object, but the writer goes by the boxed int, so the bytes
        // match what Holder<int> expects.
        var body = SerializeConvert.FastBinarySerialize(new Holder<object> { Value = 7 });
        var asInt = SerializeConvert.FastBinaryDeserialize<Holder<int>>(body)!;
        Assert.Equal(7, asInt.Value);
    }

    [Fact]
    public void Converters_registered_or_named_by_the_type_write_the_content()
    {
        Assert.Equal("03000000" + Hex.Of("125"u8), Record(new Money(125)));
        Assert.Equal(new Money(-9), RoundTrip(new Money(-9)));
    }

    [Fact]
    public void A_converter_registered_later_takes_over_the_type()
    {
        // This must run before the registration, as it pins the member-by-member form. Afterwards
        // the same value shrinks to a single byte of content.
        Assert.Equal(Hex.Rec(Hex.Member("Value", "04000000 05000000")), Record(new Stamp { Value = 5 }));
        FastBinaryFormatter.AddFastBinaryConverter(typeof(Stamp), new StampConverter());
        Assert.Equal("0100000005", Record(new Stamp { Value = 5 }));
        Assert.Equal(6, RoundTrip(new Stamp { Value = 6 })!.Value);
    }

    [Fact]
    public void A_marker_naming_something_other_than_a_converter_is_an_invalid_cast()
    {
        Assert.Throws<InvalidCastException>(() => Record(new WronglyMarked { Value = 1 }));
    }

    [Fact]
    public void A_declared_type_without_description_is_refused_on_decode()
    {
        // Writing succeeds because it uses the actual List<int>. Reading has just the declared
        // type to go by and cannot create an instance from the interface.
        var body = SerializeConvert.FastBinarySerialize(new Holder<List<int>> { Value = [1] });
        var error = Assert.Throws<FastBinaryException>(() => SerializeConvert.FastBinaryDeserialize<Holder<IList<int>>>(body));
        Assert.Equal("未定义的类型：" + typeof(IList<int>).FullName, error.Message);
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(256, false)]
    public void Member_names_up_to_255_bytes_are_written(int length, bool written)
    {
        var name = new string('n', length);
        var type = TypeWithField(name);
        var value = Activator.CreateInstance(type)!;
        // The name length is stored in one byte, so 255 is the largest that fits. In a body it
        // stands at index 5, behind the format byte and the body length.
        if (written)
        {
            var body = SerializeConvert.FastBinarySerialize(value);
            Assert.Equal(length, body[5]);
            return;
        }
        var error = Assert.Throws<FastBinaryException>(() => SerializeConvert.FastBinarySerialize(value));
        Assert.Equal("属性名：" + name + "超长", error.Message);
    }

    [Fact]
    public void Decimals_are_refused_rather_than_written_empty()
    {
        Assert.Throws<NotSupportedException>(() => Record(1.5m));
    }

    [Fact]
    public void A_cycle_fails_instead_of_overflowing_the_stack()
    {
        var loop = new KindsRecord();
        loop.Child = loop;
        // The object is its own child, so plain recursion would never end. The writer has to raise
        // an exception, since a stack overflow cannot be caught.
        Assert.Throws<InvalidOperationException>(() => SerializeConvert.FastBinarySerialize(loop));
    }

    /// <summary>
    /// Builds a type with one public int field of the given name, which saves spelling out a
    /// 255-letter identifier in source. The default constructor is there for
    /// Activator.CreateInstance.
    /// </summary>
    private static Type TypeWithField(string name)
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("LongNames" + name.Length), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("m").DefineType("LongName", TypeAttributes.Public | TypeAttributes.Sealed);
        type.DefineField(name, typeof(int), FieldAttributes.Public);
        type.DefineDefaultConstructor(MethodAttributes.Public);
        return type.CreateType();
    }
}
