namespace Vantrel.Shared.Tests.Codec;

/// <summary>Byte strings written the way the wire examples are: hex pairs with optional spaces and bars.</summary>
internal static class Hex
{
    public static byte[] Parse(string text) =>
        Convert.FromHexString(text.Replace(" ", "").Replace("|", ""));

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    public static string Of(byte[] bytes) => Of(bytes.AsSpan());
}
