using System.Text;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>
/// Text as UTF-8 without terminator; empty and absent text both travel as length 0 and read back absent. Bytes that
/// are not UTF-8 fail the decode: a replacement character would let a peer store text it never sent.
/// </summary>
internal sealed class StringFormatter : ValueFormatter<string?>
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public override void Write(ref BodyWriter writer, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            writer.WriteInt32(0);
            return;
        }
        var span = writer.GetSpan(4 + Encoding.UTF8.GetMaxByteCount(value.Length));
        int n = Encoding.UTF8.GetBytes(value, span.Slice(4));
        BrimwireBitConverter.Default.WriteBytes(span, n);
        writer.Advance(4 + n);
    }

    public override string? Read(ref BodyReader reader)
    {
        var content = reader.ReadContent();
        if (content.Length == 0) return null;
        try
        {
            return Strict.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            throw FastBinaryException.BadText();
        }
    }
}
