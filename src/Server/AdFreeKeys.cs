using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Server;

/// <summary>
/// The gift codes that remove advertisements for a player. Only their hashes are kept, compared in constant time,
/// and the set never prints its codes, so no log line or settings dump can carry one.
/// </summary>
public sealed class AdFreeKeys
{
    /// <summary>Environment variable with the codes, separated by commas or line breaks.</summary>
    public const string EnvVar = "VANTREL_ADFREE_KEYS";

    /// <summary>Longest code looked at; anything longer is refused without hashing.</summary>
    public const int MaxLength = 64;

    private readonly byte[][] _hashes;

    public AdFreeKeys(IEnumerable<string> keys) =>
        _hashes = keys.Select(key => key.Trim()).Where(key => key.Length is > 0 and <= MaxLength).Distinct()
            .Select(Hash).ToArray();

    /// <summary>No code is valid.</summary>
    public static AdFreeKeys None { get; } = new([]);

    /// <summary>The codes of a text: separated by commas or line breaks, blanks around them ignored.</summary>
    public static AdFreeKeys Parse(string? text) => new((text ?? "").Split([',', '\n', '\r']));

    public static AdFreeKeys FromEnvironment() => Parse(Environment.GetEnvironmentVariable(EnvVar));

    public int Count => _hashes.Length;

    /// <summary>True when the code, exactly as typed, is one of the set.</summary>
    public bool Matches(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxLength)
            return false;
        var hash = Hash(key);
        var found = false;
        foreach (var known in _hashes)
            found |= CryptographicOperations.FixedTimeEquals(known, hash);
        return found;
    }

    public override string ToString() => $"{Count} advertisement-free codes";

    private static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));
}
