using Vantrel.Shared.Util;

namespace Vantrel.Server.Rules;

/// <summary>Whether a requested player name may be used: its length, its characters and the forbidden words.</summary>
public sealed class NameCheck
{
    /// <summary>Shortest and longest name, in UTF-16 code units, as the rename window counts them.</summary>
    public const int MinLength = 3, MaxLength = 12;

    /// <summary>The text resource with the forbidden words, the list the client checks against too.</summary>
    public const string WordsResource = "Data/words";

    private static readonly string[] Extensions = [".json", ".txt", ""];

    private readonly SensitiveWordFilter _words = new();

    public NameCheck(string wordList) => _words.Init(wordList);

    /// <summary>Reads the word list from the assets folder.</summary>
    /// <exception cref="ServerStartException">The list is missing or unreadable.</exception>
    public static NameCheck Load(string assetsRoot)
    {
        var file = Extensions.Select(ext => Path.Combine(assetsRoot, WordsResource + ext)).FirstOrDefault(File.Exists)
                   ?? throw new ServerStartException($"The forbidden-word list {WordsResource} is missing under {assetsRoot}.");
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
    /// True for a name of 3 to 12 code units without control characters, unpaired surrogates or a forbidden word.
    /// </summary>
    public bool Accepts(string? name)
    {
        if (name is null || name.Length is < MinLength or > MaxLength)
            return false;
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsControl(c))
                return false;
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return false;
        }
        return !_words.IsExistIllegalWords(name);
    }
}
