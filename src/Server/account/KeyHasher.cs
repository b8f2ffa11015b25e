using System.Security.Cryptography;
using System.Text;
using Vantrel.Server.Store;

namespace Vantrel.Server.Account;

/// <summary>
/// Hashes account keys under the server's secret: one keyed hash of the salt and the key, as cheap to check as any
/// request, yet worthless to whoever reads the database without the secret.
/// </summary>
public sealed class KeyHasher(byte[] secret)
{
    public byte[] Hash(string key, byte[] salt)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        var message = new byte[salt.Length + bytes.Length];
        salt.CopyTo(message, 0);
        bytes.CopyTo(message, salt.Length);
        return HMACSHA256.HashData(secret, message);
    }

    /// <summary>True only for the exact key of the account, whichever form its hash is stored in.</summary>
    public bool Verify(string? presented, AccountRow account)
    {
        if (account.KeyIterations != AccountKey.KeyedForm)
            return AccountKey.VerifySlow(presented, account.KeySalt, account.KeyHash, account.KeyIterations);
        return AccountKey.CanCheck(presented)
               && CryptographicOperations.FixedTimeEquals(Hash(presented!, account.KeySalt), account.KeyHash);
    }
}
