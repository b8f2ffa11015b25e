namespace Vantrel.Shared.Tests.Codec;

/// <summary>Byte strings written the way the wire examples are: hex pairs with optional spaces and bars.</summary>
internal static class Hex
{
    public static byte[] Parse(string text) =>
        Convert.FromHexString(text.Replace(" ", "").Replace("|", ""));

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    public static string Of(byte[] bytes) => Of(bytes.AsSpan());

    /// <summary>A VALUE record around the given content: its 4-byte length, then the content.</summary>
    public static string Rec(string content)
    {
        var bytes = Parse(content);
        return Of(BitConverter.GetBytes(bytes.Length)) + Of(bytes);
    }

    /// <summary>A member entry: the name's length byte, the name, then the value record (already with its length).</summary>
    public static string Member(string name, string record)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(name);
        return Of([(byte)bytes.Length]) + Of(bytes) + record.Replace(" ", "");
    }

    /// <summary>A whole body: the format byte, then one record around the members.</summary>
    public static byte[] Body(params string[] members) => Parse("01" + Rec(string.Concat(members)));
}
