/*
 * Tests the string helpers: parsing number pairs, wrapping text in colour tags and shortening
 * large counts. The first class uses fixed cases around the limits. The second generates pairs
 * that must survive being written and read back, and random text that must be parsed or refused
 * without an exception.
 */
using CsCheck;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Shared.Tests.Util;

public sealed class StrUtilsTests
{
    /// <summary>
    /// The expected array is the pairs laid end to end. A third number in a piece is dropped, so
    /// "101,5,9" gives 101 and 5, while spaces and a leading sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("101,5|102,10", new[] { 101, 5, 102, 10 })]
    [InlineData("101,5,9", new[] { 101, 5 })]
    [InlineData(" -3 , +7 |0,0", new[] { -3, 7, 0, 0 })]
    [InlineData("2147483647,-2147483648", new[] { int.MaxValue, int.MinValue })]
    public void PairsAreParsedInOrder(string text, int[] flat)
    {
        var pairs = StrUtils.StringToAry2(text, "|", ",");

        Assert.Equal(flat, pairs.SelectMany(p => p));
        Assert.All(pairs, p => Assert.Equal(2, p.Count));
    }

    /// <summary>
    /// One bad piece spoils the whole text, so good pairs beside it are not returned. A trailing
    /// "|" counts as an empty piece, and 2147483648 is one above the int range.
    /// </summary>
    [Theory]
    [InlineData("101,5|")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("101")]
    [InlineData("101,x")]
    [InlineData("1.5,2")]
    [InlineData("2147483648,1")]
    [InlineData("|1,2")]
    [InlineData("1,2||3,4")]
    public void MalformedPieceFailsAsAWhole(string? text)
    {
        Assert.Throws<FormatException>(() => StrUtils.StringToAry2(text, "|", ","));
        Assert.False(StrUtils.TryStringToAry2(text, "|", ",", out var pairs, out string? error));
        Assert.Null(pairs);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void ColourTagsWrapTheText()
    {
        Assert.Equal("[color=#0099FF]a[/color]", StrUtils.ColorStr("a", "#0099FF", false));
        Assert.Equal("[color=#0099FF]a[/color]\n", StrUtils.ColorStr("a", "#0099FF", true));
    }

    /// <summary>
    /// Qualities above 6 take the colour of 6, and those below 1 take the colour of 1. The result
    /// ends in a line break.
    /// </summary>
    [Theory]
    [InlineData(1, "#FEFEFE")]
    [InlineData(2, "#00FE00")]
    [InlineData(3, "#0000FD")]
    [InlineData(4, "#8A00FD")]
    [InlineData(5, "#FEA400")]
    [InlineData(6, "#D90604")]
    [InlineData(9, "#D90604")]
    [InlineData(int.MaxValue, "#D90604")]
    [InlineData(0, "#FEFEFE")]
    [InlineData(-4, "#FEFEFE")]
    public void QualityColours(int quality, string colour) =>
        Assert.Equal($"[color={colour}]x[/color]\n", StrUtils.GetQualityColorStr("x", quality));

    /// <summary>
    /// The limits are exclusive: 100000 stays in full, while 100001 is divided by 10000 and cut to
    /// 10. Likewise 100000000 still shows as 10000 of the smaller unit, and one more switches to
    /// the larger. Fractions are cut, so 123456 gives 12, and negative numbers are left as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(100000, "100000")]
    [InlineData(100001, "10万")]
    [InlineData(123456, "12万")]
    [InlineData(100000000, "10000万")]
    [InlineData(100000001, "1亿")]
    [InlineData(2147483647, "21亿")]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(-2147483648, "-2147483648")]
    public void CoinShowShortensLargeCounts(long number, string text) => Assert.Equal(text, StrUtils.CoinShow(number));
}

public sealed class StrUtilsFuzzTests
{
    [Fact]
    public void WrittenPairsReadBack()
    {
        Gen.Select(Gen.Int, Gen.Int).Array[1, 8].Sample(pairs =>
        {
            string text = string.Join("|", pairs.Select(p => $"{p.Item1},{p.Item2}"));
            var read = StrUtils.StringToAry2(text, "|", ",");
            return read.Count == pairs.Length && read.Zip(pairs).All(z => z.First[0] == z.Second.Item1 && z.First[1] == z.Second.Item2);
        });
    }

    [Fact]
    public void AnyTextEitherParsesOrIsRefusedWithoutThrowing()
    {
        Gen.String[Gen.OneOfConst('1', '2', '-', '+', ',', '|', ' ', 'x', '9'), 0, 40].Sample(text =>
        {
            bool ok = StrUtils.TryStringToAry2(text, "|", ",", out var pairs, out string? error);
            // On success there must be one pair for each piece, so none may vanish unnoticed; on
            // refusal there must be an error text.
            return ok ? pairs!.Count == text.Split('|').Length : error != null;
        });
    }
}
