using System.Collections;

namespace Vantrel.Shared.Util;

/// <summary>
/// Finds forbidden words in a text, ignoring letter case and a fixed set of punctuation and symbols, so a word
/// broken up by such characters is still found. Per-character bit tables let most characters pass without a
/// set lookup. Build with <see cref="Init"/>; reads are safe from several threads once building is done.
/// </summary>
public sealed class SensitiveWordFilter
{
    /// <summary>The characters ignored in both the words and the checked text.</summary>
    public static readonly string toSkipList = BuildSkipList();

    private readonly BitArray toSkipBitArray = new(char.MaxValue + 1);
    private readonly HashSet<string> illegalWordSet = new(StringComparer.Ordinal);
    private readonly byte[] charPos_InAllIllegalWords = new byte[char.MaxValue + 1];
    private readonly byte[] lengths_StartWithKey = new byte[char.MaxValue + 1];
    private readonly byte[] maxLength_StartWithKey = new byte[char.MaxValue + 1];
    private readonly BitArray isHasIllegalWord_EndWithKey = new(char.MaxValue + 1);

    /// <summary>Number of distinct normalised words held.</summary>
    public int WordCount => illegalWordSet.Count;

    /// <summary>The pieces of a word list, split at ",", "，" and "、" (a piece may be blank).</summary>
    public static string[] Pieces(string wordList) => wordList.Split([',', '，', '、']);

    /// <summary>Adds the words of a list split into <see cref="Pieces"/>; the tables only grow.</summary>
    public void Init(string wordList)
    {
        foreach (char c in toSkipList) toSkipBitArray[c] = true;
        foreach (string piece in Pieces(wordList))
        {
            string w = RemoveSymbolsToSkip(piece.Trim());
            if (w.Length == 0) continue;
            w = ToLower(w);
            for (int k = 0; k < w.Length; k++)
                charPos_InAllIllegalWords[w[k]] |= (byte)(1 << Math.Min(k, 7));
            char first = w[0];
            lengths_StartWithKey[first] |= (byte)(1 << (Math.Min(w.Length, 8) - 1));
            maxLength_StartWithKey[first] = (byte)Math.Max(maxLength_StartWithKey[first], Math.Min(w.Length, 255));
            isHasIllegalWord_EndWithKey[w[^1]] = true;
            illegalWordSet.Add(w);
        }
    }

    /// <summary>True when the text, without skip characters and lower-cased, contains a listed word.</summary>
    public bool IsExistIllegalWords(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        string t = RemoveSymbolsToSkip(text);
        if (t.Length == 0) return false;
        t = ToLower(t);
        for (int i = FindFirstChar_IsFirstCharOfIllegalWords(t, 0); i >= 0 && i < t.Length;
             i = FindFirstChar_IsFirstCharOfIllegalWords(t, i + 1))
        {
            if (HasIllegalWord_LengthIs1_StartWithKey(t[i])) return true;
            if (HasIllegalWord_StartWithCurPos(t, i)) return true;
        }
        return false;
    }

    /// <summary>
    /// The simple Unicode lower-case mapping, character by character. The runtime's invariant casing leaves U+0130
    /// (capital I with dot above) as it is, whose simple mapping is a plain i.
    /// </summary>
    public static string ToLower(string text)
    {
        string lower = text.ToLowerInvariant();
        return lower.Contains('\u0130') ? lower.Replace('\u0130', 'i') : lower;
    }

    /// <summary>The text without its skip characters.</summary>
    public string RemoveSymbolsToSkip(string text)
    {
        int keep = 0;
        foreach (char c in text) if (!toSkipBitArray[c]) keep++;
        if (keep == text.Length) return text;
        return string.Create(keep, text, (span, src) =>
        {
            int n = 0;
            foreach (char c in src) if (!toSkipBitArray[c]) span[n++] = c;
        });
    }

    /// <summary>The first position from index on whose character begins some word, or -1.</summary>
    public int FindFirstChar_IsFirstCharOfIllegalWords(string text, int index)
    {
        for (int i = index; i < text.Length; i++)
            if (IsFirstCharOfIllegalWords(text[i])) return i;
        return -1;
    }

    public bool IsFirstCharOfIllegalWords(char ch) => maxLength_StartWithKey[ch] != 0;

    /// <summary>True when the character alone is a listed word.</summary>
    public bool HasIllegalWord_LengthIs1_StartWithKey(char ch) => (lengths_StartWithKey[ch] & 1) != 0;

    /// <summary>True when a listed word of two or more characters starts at index.</summary>
    public bool HasIllegalWord_StartWithCurPos(string text, int index)
    {
        int m = maxLength_StartWithKey[text[index]];
        for (int n = 1; index + n < text.Length; n++)
        {
            if (m != 255 && n >= m) return false;
            char c = text[index + n];
            if (n <= 7 && !IsNthCharOfIllegalWords(c, n)) return false;
            if (IsEndCharOfIllegalWords(c) && illegalWordSet.Contains(text.Substring(index, n + 1))) return true;
        }
        return false;
    }

    /// <summary>True when the character stands at offset n (7 meaning 7 or later) of some word.</summary>
    public bool IsNthCharOfIllegalWords(char ch, int n) => (charPos_InAllIllegalWords[ch] & (1 << Math.Min(n, 7))) != 0;

    public bool IsEndCharOfIllegalWords(char ch) => isHasIllegalWord_EndWithKey[ch];

    private static string BuildSkipList()
    {
        var chars = new List<char> { '\t', '\n', '\r' };
        void Range(int from, int to) { for (int c = from; c <= to; c++) chars.Add((char)c); }
        void Each(params int[] cs) { foreach (int c in cs) chars.Add((char)c); }
        Range(0x20, 0x2F); Range(0x3A, 0x40); Range(0x5B, 0x60); Range(0x7B, 0x7E);
        Each(0xA4, 0xA7, 0xA8, 0xB0, 0xB1, 0xB7, 0xD7, 0xF7, 0x2C9);
        Range(0x391, 0x3A1); Range(0x3A3, 0x3A9); Range(0x3B1, 0x3C1); Range(0x3C3, 0x3C9);
        Each(0x2014, 0x2015, 0x2016, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2030, 0x203B, 0x20AC, 0x2103, 0x2116);
        Range(0x2160, 0x216B); Range(0x2190, 0x2193);
        Each(0x2208, 0x220F, 0x2211, 0x221A, 0x221D, 0x221E, 0x2220, 0x2225);
        Range(0x2227, 0x222B);
        Each(0x222E);
        Range(0x2234, 0x2237);
        Each(0x223D, 0x2248, 0x224C, 0x2260, 0x2261, 0x2264, 0x2265, 0x226E, 0x226F, 0x2299, 0x22A5, 0x2312);
        Range(0x2500, 0x250E); Range(0x2510, 0x254B);
        Each(0x25A0, 0x25A1, 0x25B2, 0x25B3, 0x25C6, 0x25C7, 0x25CB, 0x25CE, 0x25CF, 0x2605, 0x2606, 0x2640, 0x2642);
        Range(0x3001, 0x3003); Each(0x3005); Range(0x3008, 0x3011); Range(0x3013, 0x3017);
        Each(0xFE3F);
        Range(0xFF01, 0xFF03); Range(0xFF06, 0xFF09); Range(0xFF0B, 0xFF0F); Range(0xFF1A, 0xFF20);
        Range(0xFF3B, 0xFF3D); Each(0xFF3F, 0xFF40); Range(0xFF5B, 0xFF5E); Each(0xFFE3, 0xFFE5);
        return new string(chars.ToArray());
    }
}
