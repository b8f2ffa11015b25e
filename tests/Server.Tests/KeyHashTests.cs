/*
 * Exercises the login secret through whole servers: each test logs players in, then inspects or
 * alters the secret file and the stored key hash around restarts. The stored Iterations value also
 * tells the form of a hash, with AccountKey.KeyedForm marking one made under the secret. A test
 * that alters the file disposes the running server first, so that the next start has to deal with
 * the change.
 */
using System.Runtime.Versioning;
using Vantrel.Server.Account;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Account keys are checked by one hash under a secret kept beside the database; older slow hashes move to it.</summary>
[SupportedOSPlatform("linux")]
public sealed class KeyHashTests
{
    private static string SecretOf(TestServer host) => host.Options.LoginSecretFile;

    [Fact]
    public void A_new_player_s_key_is_hashed_under_a_secret_that_only_the_server_s_user_may_read()
    {
        using var host = new TestServer();
        var (client, uid, key) = host.NewPlayer();
        client.Dispose();

        Assert.Equal(AccountKey.KeyedForm, SeededPlayers.StoredKeyHash(host.Folder, uid).Iterations);
        var secret = File.ReadAllBytes(SecretOf(host));
        Assert.Equal(LoginSecret.Bytes, secret.Length);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecretOf(host)));
        Assert.DoesNotContain(host.LogLines, line => line.Contains(Convert.ToHexString(secret), StringComparison.OrdinalIgnoreCase)
                                                     || line.Contains(Convert.ToBase64String(secret)));
        host.LogInAgain(uid, key).Dispose();
    }

    [Fact]
    public void Under_another_secret_the_key_no_longer_opens_the_account()
    {
        using var host = new TestServer();
        var (client, uid, key) = host.NewPlayer();
        client.Dispose();
        host.Server.Dispose();
        // The replacement has the expected length and the server starts on it, so the refusal
        // below comes from checking the key.
        File.WriteAllBytes(SecretOf(host), new byte[LoginSecret.Bytes]);
        host.Restart();

        using var again = host.Connect();
        again.Send(new LoginProto { Uid = uid, UidKey = key });
        var refusal = again.Receive<Login_SProto>();
        Assert.Equal((0, LoginRefusal.KeyRefused), (refusal.Code, refusal.Reason));
    }

    [Fact]
    public void An_older_slow_hash_still_opens_its_account_and_is_replaced_at_its_first_good_login()
    {
        var (folder, uids) = SeededPlayers.Create(1_800_000_000, _ => { });
        var uid = uids[0];
        var before = SeededPlayers.StoredKeyHash(folder, uid);
        using var host = new TestServer(folder: folder);

        using (var wrong = host.Connect())
        {
            wrong.Send(new LoginProto { Uid = uid, UidKey = "not-the-key" });
            Assert.Equal(0, wrong.Receive<Login_SProto>().Code);
        }
        // A wrong key must leave the old hash alone; only a login that proves the key may replace
        // it.
        Assert.Equal(before.Iterations, SeededPlayers.StoredKeyHash(folder, uid).Iterations);

        host.LogInAgain(uid, SeededPlayers.Key).Dispose();
        var after = SeededPlayers.StoredKeyHash(folder, uid);
        Assert.Equal(AccountKey.KeyedForm, after.Iterations);
        Assert.NotEqual(before.Salt, after.Salt);

        // The login after a restart shows that the replacement hash was stored and works with the
        // secret read back from its file.
        host.Restart();
        host.LogInAgain(uid, SeededPlayers.Key).Dispose();
    }

    [Fact]
    public void Without_its_secret_a_database_of_hashes_under_it_does_not_start()
    {
        using var host = new TestServer();
        host.NewPlayer().Client.Dispose();
        host.Server.Dispose();
        File.Delete(SecretOf(host));

        var refused = Assert.Throws<ServerStartException>(() => GameServer.Start(host.Options, TestData.Game));

        Assert.Contains("login secret", refused.Message);
        // A newly made secret could not match the stored hashes, so the refused start must not
        // leave one behind.
        Assert.False(File.Exists(SecretOf(host)));
    }

    [Fact]
    public void A_secret_readable_by_others_is_made_readable_by_the_server_s_user_only()
    {
        using var host = new TestServer();
        host.Server.Dispose();
        // The added flag turns mode 600 into 604, and the start has to bring it back to 600.
        File.SetUnixFileMode(SecretOf(host), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        host.Restart();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecretOf(host)));
    }
}
