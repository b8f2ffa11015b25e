using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Server.Account;

/// <summary>
/// Makes account keys and checks them against their stored hash; the key itself is never stored. A key is a long
/// random value, so a hash under the server's secret (<see cref="KeyHasher"/>) protects it; hashes stored before that
/// are slow salted hashes (<see cref="SlowHash"/>), still valid and replaced at their player's next good login.
/// </summary>
public static class AccountKey
{
    public const int KeyLength = 24;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    /// <summary>The stored work factor that marks a hash under the server's secret; slow hashes store theirs (1 or more).</summary>
    public const int KeyedForm = 0;

    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789";

    /// <summary>A fresh random key of <see cref="KeyLength"/> characters (about 140 bits).</summary>
    public static string NewKey() => RandomNumberGenerator.GetString(Alphabet, KeyLength);

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltBytes);

    /// <summary>The salted hash of <paramref name="iterations"/> rounds that accounts stored before the keyed form carry.</summary>
    public static byte[] SlowHash(string key, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    /// <summary>
    /// Longest key, in UTF-8 bytes, that the slow hash tells apart from every other: its HMAC pads a key up to this
    /// block size with zero bytes and replaces a longer one by its digest. Keys are held to it in either form.
    /// </summary>
    public const int MaxHashedKeyBytes = 64;

    /// <summary>
    /// True for a key that can be checked: not missing or empty, and (without a zero byte and within the block) one
    /// whose padded form is the key itself, so equal hashes mean equal keys.
    /// </summary>
    public static bool CanCheck(string? presented) =>
        !string.IsNullOrEmpty(presented) && !presented.Contains('\0') && Encoding.UTF8.GetByteCount(presented) <= MaxHashedKeyBytes;

    /// <summary>True only for the exact key against a slow hash; a key that <see cref="CanCheck"/> refuses never matches.</summary>
    public static bool VerifySlow(string? presented, byte[] salt, byte[] hash, int iterations) =>
        CanCheck(presented) && iterations >= 1
        && CryptographicOperations.FixedTimeEquals(SlowHash(presented!, salt, iterations), hash);
}
