using System.Security.Cryptography;

namespace Vantrel.Server.Account;

/// <summary>
/// The server's secret for account-key hashes: random bytes made once in a file that only the server's user may read,
/// never logged. Without it no keyed hash can be checked, so it is kept beside the database and backed up with it.
/// </summary>
public static class LoginSecret
{
    public const int Bytes = 32;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The secret in <paramref name="path"/>, made there first when <paramref name="mayCreate"/> allows it.</summary>
    /// <exception cref="ServerStartException">The file is missing where it may not be made, unreadable or damaged.</exception>
    public static byte[] Load(string path, bool mayCreate)
    {
        try
        {
            if (!File.Exists(path))
            {
                if (!mayCreate)
                    throw new ServerStartException(
                        $"The login secret '{path}' is missing, and the database holds account keys that only it can check.");
                Create(path);
            }
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
                File.SetUnixFileMode(path, OwnerOnly);
            var secret = File.ReadAllBytes(path);
            if (secret.Length != Bytes)
                throw new ServerStartException($"The login secret '{path}' is damaged: it must hold {Bytes} bytes.");
            return secret;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"Cannot read the login secret '{path}': {e.Message}", e);
        }
    }

    /// <summary>Writes the secret beside the path and moves it there whole, so no reader sees half a secret.</summary>
    private static void Create(string path)
    {
        var fresh = $"{path}.{Guid.NewGuid():N}.new";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        try
        {
            using (var file = new FileStream(fresh, options))
            {
                file.Write(RandomNumberGenerator.GetBytes(Bytes));
                file.Flush(flushToDisk: true);
            }
            File.Move(fresh, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // another server on the same file made it first; its secret is the one to use
        }
        finally
        {
            File.Delete(fresh);
        }
    }
}
