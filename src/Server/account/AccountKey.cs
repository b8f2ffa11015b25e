using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Server.Account;

/// <summary>Makes account keys and checks them against their stored salted hash; the key itself is never stored.</summary>
public static class AccountKey
{
    public const int KeyLength = 24;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    /// <summary>Work factor of new hashes; stored with each hash so it can be raised later.</summary>
    public const int Iterations = 10_000;

    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789";

    /// <summary>A fresh random key of <see cref="KeyLength"/> characters (about 140 bits).</summary>
    public static string NewKey() => RandomNumberGenerator.GetString(Alphabet, KeyLength);

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltBytes);

    public static byte[] Hash(string key, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    /// <summary>
    /// Longest key, in UTF-8 bytes, that the hash tells apart from every other: its HMAC pads a key up to this block
    /// size with zero bytes and replaces a longer one by its digest.
    /// </summary>
    public const int MaxHashedKeyBytes = 64;

    /// <summary>True only for the exact key; a missing or empty key, or one the hash could confuse with another, never matches.</summary>
    public static bool Verify(string? presented, byte[] salt, byte[] hash, int iterations)
    {
        // Without a zero byte and within the block, the padded key is the key itself, so equal hashes mean equal keys.
        if (string.IsNullOrEmpty(presented) || presented.Contains('\0') || iterations < 1
            || Encoding.UTF8.GetByteCount(presented) > MaxHashedKeyBytes)
            return false;
        return CryptographicOperations.FixedTimeEquals(Hash(presented, salt, iterations), hash);
    }
}
