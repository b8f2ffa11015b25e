using System.Buffers;
using System.Globalization;
using System.Text;
using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Rules;

/// <summary>Whether a requested player name may be used: its length, its characters and the forbidden words.</summary>
public sealed class NameCheck
{
    private static readonly string[] Extensions = [".json", ".txt", ""];

    private readonly SensitiveWordFilter _words = new();

    /// <summary>The words as listed and in their name keys, so a disguised word is found in a name's key.</summary>
    public NameCheck(string wordList)
    {
        _words.Init(wordList);
        _words.Init(string.Join(',', SensitiveWordFilter.Pieces(wordList).Select(NameKey.Of)));
    }

    /// <summary>Reads the word list from the assets folder.</summary>
    /// <exception cref="ServerStartException">The list is missing or unreadable.</exception>
    public static NameCheck Load(string assetsRoot)
    {
        var file = Extensions.Select(ext => Path.Combine(assetsRoot, PlayerNames.WordsResource + ext)).FirstOrDefault(File.Exists)
                   ?? throw new ServerStartException($"The forbidden-word list {PlayerNames.WordsResource} is missing under {assetsRoot}.");
        try
        {
            if (new FileInfo(file).Length > TextResources.MaxBytes)
                throw new ServerStartException($"The forbidden-word list {file} is too large.");
            return new NameCheck(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"The forbidden-word list {file} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// True for a name of 3 to 12 code units that shows at least one character that is not white space, holds no
    /// character that draws nothing or reorders the text, no unpaired surrogate and no forbidden word, neither as
    /// written nor in its <see cref="NameKey"/> (full-width, circled or look-alike letters, marks, spaces and
    /// punctuation inside a word).
    /// </summary>
    public bool Accepts(string? name)
    {
        if (name is null || name.Length is < PlayerNames.MinLength or > PlayerNames.MaxLength)
            return false;
        var shown = false;
        var used = 0;
        for (var i = 0; i < name.Length; i += used)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out used) != OperationStatus.Done || IsHidden(rune))
                return false;
            shown |= !Rune.IsWhiteSpace(rune);
        }
        return shown && !_words.IsExistIllegalWords(name) && !_words.IsExistIllegalWords(NameKey.Of(name));
    }

    /// <summary>
    /// Controls, format characters (zero-width characters, direction marks, overrides and isolates), line and
    /// paragraph separators, and the other characters that are drawn as nothing: a name made of them looks empty or
    /// like another player's.
    /// </summary>
    private static bool IsHidden(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        || Blank.Any(range => rune.Value >= range.From && rune.Value <= range.To);

    /// <summary>Invisible characters of other categories: fillers, joiners, variation selectors, the blank braille cell, tags.</summary>
    private static readonly (int From, int To)[] Blank =
    [
        (0x034F, 0x034F), (0x115F, 0x1160), (0x17B4, 0x17B5), (0x180B, 0x180F), (0x2065, 0x2065), (0x2800, 0x2800),
        (0x3164, 0x3164), (0xFE00, 0xFE0F), (0xFFA0, 0xFFA0), (0xFFF0, 0xFFF8), (0xE0000, 0xE0FFF),
    ];
}
