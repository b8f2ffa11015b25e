namespace Vantrel.Shared.Config;

/// <summary>What a player name must keep to: the rename window checks it before sending and the server again.</summary>
public static class PlayerNames
{
    /// <summary>Shortest and longest name, in UTF-16 code units, as the rename window counts them.</summary>
    public const int MinLength = 3, MaxLength = 12;

    /// <summary>The text resource with the forbidden words.</summary>
    public const string WordsResource = "Data/words";
}
