/*
 * Tests the word filter, which is given a separated list once through Init and then answers
 * whether a text contains one of its words. Matching ignores case and leaves out a fixed set of
 * skip characters, so the tests probe what counts as a symbol, a letter or a break. Fixed examples
 * come first, then a random comparison with a plain substring search, and finally the shipped
 * list.
 */
using CsCheck;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Shared.Tests.Util;

public sealed class SensitiveWordFilterTests
{
    private static SensitiveWordFilter Built(string list)
    {
        var filter = new SensitiveWordFilter();
        filter.Init(list);
        return filter;
    }

    /// <summary>
    /// "A-b" matches because the dash is skipped, while the digit in "a1b" is not skipped and keeps
    /// the letters apart. "abcd" starts the longer word abcde without finishing it, and must still
    /// be caught through ab. "xy" and "bcde" are mere parts of words.
    /// </summary>
    [Theory]
    [InlineData("A-b", true)]
    [InlineData("1ab2", true)]
    [InlineData("Q", true)]
    [InlineData("abcd", true)]
    [InlineData("x y z", true)]
    [InlineData("XyZ!", true)]
    [InlineData("a1b", false)]
    [InlineData("!!!", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("xy", false)]
    [InlineData("bcde", false)]
    public void EdgeListOfTheFilter(string? text, bool rejected) =>
        Assert.Equal(rejected, Built("ab,xyz,q,abcde").IsExistIllegalWords(text));

    /// <summary>
    /// The cases need one-to-one lower-casing, including for a letter stored as a surrogate pair.
    /// The Greek capitals look like A and B but are dropped as skip characters, so nothing is left
    /// to match.
    /// </summary>
    [Theory]
    [InlineData("ADM\u0130N", "admin", true)]   // capital I with dot above lower-cases to a plain i
    [InlineData("adm\u0130n", "ADMIN", true)]
    [InlineData("\u0130stanbul", "istanbul", true)]
    [InlineData("\u0391\u0392", "ab", false)]  // Greek capitals are skip characters, not Latin letters
    [InlineData("\u00C9T\u00C9", "\u00E9t\u00E9", true)]
    [InlineData("\U00010400x", "\U00010428x", true)] // a capital outside the Basic Multilingual Plane
    public void CaseIsMatchedByTheSimpleLowerCaseMapping(string text, string list, bool rejected) =>
        Assert.Equal(rejected, Built(list).IsExistIllegalWords(text));

    /// <summary>
    /// Full Unicode lower-casing can turn one character into two, as with the dotted capital I;
    /// ToLower must map one for one.
    /// </summary>
    [Fact]
    public void LowerCasingKeepsEveryLength() =>
        Gen.String.Sample(text => SensitiveWordFilter.ToLower(text).Length == text.Length);

    [Fact]
    public void AllThreeSeparatorsSplitTheList()
    {
        // The list mixes the ASCII comma, the full-width comma and the enumeration comma. Pieces
        // are trimmed and blank ones dropped, which leaves 3 words.
        var filter = Built(" 管理员 ，客服、GM,,  ,");

        Assert.Equal(3, filter.WordCount);
        Assert.True(filter.IsExistIllegalWords("我是管 理 员"));
        Assert.True(filter.IsExistIllegalWords("客服小王"));
        Assert.True(filter.IsExistIllegalWords("g.m"));
        Assert.False(filter.IsExistIllegalWords("李逍遥"));
    }

    [Fact]
    public void PieceMadeOnlyOfSymbolsAddsNoWord()
    {
        // Nothing remains of the first piece once its symbols are skipped. Kept as an empty word,
        // it would be contained in any text; the count of 1 shows that it is dropped.
        var filter = Built("\u2026\u2026,ab");

        Assert.Equal(1, filter.WordCount);
        Assert.False(filter.IsExistIllegalWords("\u2026\u2026"));
    }

    [Fact]
    public void WordLongerThan255IsStillFound()
    {
        // The letters cycle through the alphabet for 300 characters. Cutting off the last one must
        // miss, which shows that the whole length is compared and not a shortened prefix.
        string word = string.Concat(Enumerable.Range(0, 300).Select(i => (char)('a' + i % 26)));
        var filter = Built(word);

        Assert.True(filter.IsExistIllegalWords("12" + word + "34"));
        Assert.False(filter.IsExistIllegalWords(word[..299]));
    }

    [Fact]
    public void SecondInitChangesNothingAndNoInitAcceptsEverything()
    {
        Assert.False(new SensitiveWordFilter().IsExistIllegalWords("ab"));
        var once = Built("ab,xyz");
        var twice = Built("ab,xyz");
        // The second Init gets the same list, so the count must stay at 2 instead of doubling.
        twice.Init("ab,xyz");

        foreach (string text in new[] { "ab", "xyz", "a b", "xz", "zzz" })
            Assert.Equal(once.IsExistIllegalWords(text), twice.IsExistIllegalWords(text));
        Assert.Equal(2, twice.WordCount);
    }

    [Fact]
    public void SkipSetHas290Characters()
    {
        Assert.Equal(290, SensitiveWordFilter.toSkipList.Distinct().Count());
        Assert.DoesNotContain('\u03C2', SensitiveWordFilter.toSkipList);
        Assert.DoesNotContain('\u250F', SensitiveWordFilter.toSkipList);
        Assert.DoesNotContain('7', SensitiveWordFilter.toSkipList);
        // The enumeration comma separates words in the list but is a skip character in a checked
        // text. Splitting therefore has to come before skipping, or neighbouring words would run
        // together.
        Assert.Contains('\u3001', SensitiveWordFilter.toSkipList);
    }

    [Fact]
    public void AnswersEqualAPlainSubstringSearchOfTheNormalisedTexts()
    {
        // A small alphabet makes hits, near misses and prefixes of longer words frequent.
        var chars = Gen.OneOfConst('a', 'b', 'c', 'd', 'e', 'f', '-', ' ', 'A', 'B', '1', '\u2026', '管', '理');
        var word = Gen.String[chars, 1, 10];
        var text = Gen.String[chars, 0, 30];
        Gen.Select(word.Array[1, 6], text).Sample((words, t) =>
        {
            // The alphabet contains none of the three separators, so joining with commas keeps
            // each generated word in one piece.
            var filter = Built(string.Join(",", words));
            // The model borrows the filter's own symbol removal, so this test judges the matching
            // and not the contents of the skip set. Words that normalise to nothing are left out,
            // since the filter adds none for them.
            string Normal(string s) => filter.RemoveSymbolsToSkip(s).ToLowerInvariant();
            var normalWords = words.Select(w => Normal(w.Trim())).Where(w => w.Length > 0).ToList();
            bool expected = normalWords.Any(w => Normal(t).Contains(w, StringComparison.Ordinal));
            return filter.IsExistIllegalWords(t) == expected;
        }, iter: 3000);
    }

    [Fact]
    public void ShippedListCatchesStaffAndAbuse()
    {
        var filter = Built(File.ReadAllText(Path.Combine(AssetRoot.Path, "Data", "words.txt")));

        foreach (string name in new[] { "管理员", "客服1号", "系统", "GM小明", "Admin", "a d m i n", "傻逼", "官方客服" })
            Assert.True(filter.IsExistIllegalWords(name), name);
        // These ordinary names guard against the opposite error, a list so broad that it rejects
        // harmless text.
        foreach (string name in new[] { "李逍遥", "剑仙", "云中君", "Lin Yue" })
            Assert.False(filter.IsExistIllegalWords(name), name);
    }
}
