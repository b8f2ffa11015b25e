/*
 * Carries a Money value as the invariant-culture digits of its cents, so 1234 becomes four UTF-8
 * bytes. Write returns that count and stores no length itself, so Read relies on the length it is
 * given.
 */
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Writes money as its cents in decimal text.</summary>
public sealed class MoneyConverter : FastBinaryConverter<Money>
{
    protected override int Write(ByteBlock block, Money value)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(value.Cents.ToString(System.Globalization.CultureInfo.InvariantCulture));
        block.Write(text, 0, text.Length);
        return text.Length;
    }

    protected override Money Read(byte[] buffer, int offset, int length) =>
        new(long.Parse(System.Text.Encoding.UTF8.GetString(buffer, offset, length), System.Globalization.CultureInfo.InvariantCulture));
}
