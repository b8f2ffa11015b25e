/*
 * Compares text rows read from an embedded resource with rows built from the live types. ReadTable
 * fills s_table once, when the class is initialized, and Row produces the same layout by
 * reflection and serialization. IsHex tells body lines from the rest, which lets Members compare
 * the readable part on its own and lets the decoding test put a body together again.
 */
using System.Text;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>
/// Pins the wire form of every message and record: its members (name, type, wire order) and the exact body of one
/// sample with every member set. The expected rows live in WireTable.txt; a renamed, retyped or reordered member, or a
/// changed id, fails here before it reaches a peer.
/// </summary>
public sealed class WireTableTests
{
    private const int HexPerLine = 64;

    private static readonly Dictionary<string, string> s_table = ReadTable();

    public static TheoryData<string> Types => new(ProtocolTypes.All.Select(t => t.Name));

    [Fact]
    public void Every_protocol_type_has_a_row_and_every_row_a_type()
    {
        var missing = ProtocolTypes.All.Where(t => !s_table.ContainsKey(t.Name)).ToArray();
        var stale = s_table.Keys.Where(name => ProtocolTypes.All.All(t => t.Name != name)).ToArray();
        // The failure message contains finished rows for the missing types, ready to be checked
        // and pasted into the table.
        Assert.True(missing.Length == 0, "Types without a row in WireTable.txt; check each against the protocol, then add:\n\n"
            + string.Join("\n", missing.Select(Row)));
        Assert.True(stale.Length == 0, "Rows of WireTable.txt without a type: " + string.Join(", ", stale));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_keeps_its_members_and_its_sample_body(string name)
    {
        Assert.True(s_table.TryGetValue(name, out var expected), $"{name} has no row in WireTable.txt");
        var actual = Row(ProtocolTypes.Named(name));
        // Comparing header and member lines first makes a rename or reorder fail with a short
        // difference, before the full row with its hex is compared.
        Assert.Equal(Members(expected), Members(actual));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_sample_bodies_decode_to_their_samples()
    {
        foreach (var type in ProtocolTypes.All)
        {
            var body = Hex.Parse(string.Concat(s_table[type.Name].Split('\n').Where(l => l.Length > 0 && IsHex(l))));
            var back = SerializeConvert.FastBinaryDeserialize(body, 0, type)!;
            Assert.Equal(Hex.Of(body), Hex.Of(SerializeConvert.FastBinarySerialize(back)));
        }
    }

    /// <summary>The row of a type as the table writes it: a header with the id, one line per member, the sample body.</summary>
    private static string Row(Type type)
    {
        var text = new StringBuilder();
        var fresh = Activator.CreateInstance(type)!;
        // A record that is not an IProto has no id, so its header is just the bracketed name.
        text.Append('[').Append(type.Name).Append(fresh is IProto message ? $" {message.MsgID}" : "").Append("]\n");
        var description = FastBinaryFormatter.GetOrAddInstance(type)!;
        // Properties come first and fields after them, in the order the formatter's description
        // holds them.
        foreach (var member in description.Properties.Concat(description.FieldInfos))
        {
            text.Append(member.Name).Append(' ').Append(TypeName(member.MemberType));
            if (member.Optional) text.Append(" optional");
            if (member.NonSerialized) text.Append(" unsent");
            text.Append('\n');
        }
        // One entry per container keeps the sample short; the table's bodies depend on
        // SampleFiller giving the same values on each run.
        var body = Hex.Of(SerializeConvert.FastBinarySerialize(new SampleFiller(entries: 1).Fill(type)));
        for (int i = 0; i < body.Length; i += HexPerLine) text.Append(body.AsSpan(i, Math.Min(HexPerLine, body.Length - i))).Append('\n');
        return text.ToString();
    }

    private static string Members(string row) => string.Join("\n", row.Split('\n').Where(l => l.Length > 0 && !IsHex(l)));

    /// <summary>
    /// A member line fails at the space between name and type, and a header fails at its bracket.
    /// The digit test keeps a line made of the letters a to f alone from counting as body.
    /// </summary>
    private static bool IsHex(string line) => line.All(char.IsAsciiHexDigitLower) && line.Any(char.IsAsciiDigit);

    private static string TypeName(Type type)
    {
        if (type == typeof(int)) return "int";
        if (type == typeof(long)) return "long";
        if (type == typeof(string)) return "string";
        if (!type.IsGenericType) return type.Name;
        // Cuts the arity mark from the reflected name and recurses into the arguments, so List`1
        // of int becomes "List<int>".
        return type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
    }

    private static Dictionary<string, string> ReadTable()
    {
        using var stream = typeof(WireTableTests).Assembly.GetManifestResourceStream("Vantrel.Shared.Tests.Codec.WireTable.txt")!;
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        string? name = null;
        var row = new StringBuilder();
        using var reader = new StreamReader(stream);
        // The added "[end]" line acts as one more header. A row is stored when the next header
        // arrives, so without it the last row would be lost.
        foreach (var line in reader.ReadToEnd().Replace("\r", "").Split('\n').Append("[end]"))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            if (line.StartsWith('['))
            {
                if (name is not null) rows.Add(name, row.ToString());
                // Stops at a space or a bracket, so "[LoginProto 10001]" and a header without an
                // id both give the bare name.
                name = line[1..line.IndexOfAny([' ', ']'])];
                row.Clear();
            }
            // The header line is kept in the row as well, so a changed id shows up when rows are
            // compared.
            row.Append(line).Append('\n');
        }
        return rows;
    }
}
