using System.Text;

namespace Vantrel.Shared.Codec;

/// <summary>Text as UTF-8 without terminator; empty and absent text both travel as length 0 and read back absent.</summary>
internal sealed class StringFormatter : ValueFormatter<string?>
{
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
        return content.Length == 0 ? null : Encoding.UTF8.GetString(content);
    }
}
