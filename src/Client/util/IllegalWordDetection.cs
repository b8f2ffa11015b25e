using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Util;

/// <summary>The rename window's forbidden-word check over the word list "Data/words".</summary>
public sealed class IllegalWordDetection : MonoSingleton<IllegalWordDetection>
{
    private static readonly SensitiveWordFilter Filter = new();

    /// <summary>Adds the words of "Data/words"; repeated calls add nothing new. Throws when the list is missing.</summary>
    public void Init() => Filter.Init(TextResources.LoadText(PlayerNames.WordsResource));

    /// <summary>True when the text contains a listed word; false for every text before the first Init.</summary>
    public static bool IsExistIllegalWords(string? text) => Filter.IsExistIllegalWords(text);
}
