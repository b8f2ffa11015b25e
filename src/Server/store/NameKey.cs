using System.Globalization;
using System.Text;

namespace Vantrel.Server.Store;

/// <summary>
/// The form in which two player names are the same name, and in which a name is searched for listed words: names
/// that only look different to a reader (full-width or circled letters, a composed or decomposed accent, a
/// compatibility ideograph, a Cyrillic letter drawn like a Latin one, spaces or punctuation inside) have one key.
/// </summary>
public static class NameKey
{
    // Lower-case letters of other scripts drawn like a Latin letter (or like a Latin capital, once both are lower-cased).
    private const string LookAlikes = "авгеикмнопрстухьѕіјԁһԛԝүӏαβγεηικνορτυχωϲı";
    private const string Latin = "abreukmhonpctyxbsijdhqwylabyenikvoptuxwci";

    private static readonly Dictionary<char, char> ToLatin = LookAlikes.Zip(Latin).ToDictionary(pair => pair.First, pair => pair.Second);

    /// <summary>
    /// Each character's compatibility decomposition, from a table generated from the Unicode data (the runtime runs
    /// without the system's Unicode library, so <see cref="string.Normalize()"/> leaves text as it is).
    /// </summary>
    private static readonly Dictionary<int, string> Decompositions = ReadDecompositions();

    /// <summary>
    /// The name decomposed for compatibility, lower-cased, without combining marks, white space, punctuation or
    /// invisible characters, with look-alike letters of other scripts mapped to their Latin form.
    /// </summary>
    public static string Of(string name)
    {
        var key = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
            if (Decompositions.TryGetValue(rune.Value, out var parts))
                foreach (var part in parts.EnumerateRunes())
                    Append(key, part);
            else
                Append(key, rune);
        return key.ToString();
    }

    private static void Append(StringBuilder key, Rune rune)
    {
        rune = Rune.ToLowerInvariant(rune);
        if (Rune.IsWhiteSpace(rune) || IsDropped(Rune.GetUnicodeCategory(rune)))
            return;
        if (rune.IsBmp && ToLatin.TryGetValue((char)rune.Value, out var latin))
            key.Append(latin);
        else
            key.Append(rune.ToString());
    }

    private static bool IsDropped(UnicodeCategory category) => category is UnicodeCategory.NonSpacingMark
        or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpaceSeparator
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation
        or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
        or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation;

    /// <summary>Lines of hexadecimal code points: the character, then its decomposition; "#" starts a comment.</summary>
    private static Dictionary<int, string> ReadDecompositions()
    {
        using var stream = typeof(NameKey).Assembly.GetManifestResourceStream("NameFold.txt")
                           ?? throw new InvalidOperationException("the name fold table is not built into the server");
        using var reader = new StreamReader(stream);
        var table = new Dictionary<int, string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            var points = line.Split(' ').Select(hex => int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
            table[points[0]] = string.Concat(points.Skip(1).Select(char.ConvertFromUtf32));
        }
        return table;
    }
}
