/*
 * Follows the id and key of a new player from the server into the client's stored settings, when
 * the first connection is cut and when the server has lost its players. Enter steps a harness
 * until the player is in the main city and has a key, and Stored reads the saved pair to compare
 * with it. Harnesses within a test share one client folder, so a later start sees what an earlier
 * one saved.
 */
using Vantrel.Client.Model;
using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;
using Vantrel.Server;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>A new player's id is stored only together with its key, and a stored pair is never overwritten without a copy.</summary>
public sealed class FirstConnectionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-first-").FullName;
    GameServer server;

    public FirstConnectionTests() => server = Start("server.db");

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string ClientFolder => Path.Combine(folder, "client");

    GameServer Start(string db, int port = 0) =>
        GameServer.Start(new ServerOptions { Port = port, DatabasePath = Path.Combine(folder, db) });

    static (int Uid, string Key) Enter(GameHarness game)
    {
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("open MainCity") && game.Hall.UidKey.Length > 0));
        return (game.Hall.Uid, game.Hall.UidKey);
    }

    static (int Uid, string Key) Stored() => (Settings.GetInt("VantrelLogin"), Settings.GetString("VantrelKey"));

    [Fact]
    public void A_connection_cut_after_the_new_id_and_before_its_key_starts_a_new_player_again()
    {
        (int Uid, string Key) made;
        using (var proxy = new CuttingProxy(server.Port, cuts: 1))
        using (var game = new GameHarness(proxy.Address, ClientFolder))
        {
            made = Enter(game);
            Assert.Equal(1, proxy.Cut);
            Assert.DoesNotContain("open AccountPanel", game.Windows.Calls);
            Assert.Equal(made, Stored());
            Assert.Equal(made.Uid, RoleInfo.Instance.Uid);
        }

        // Drops the role held in memory, so the next start has only the settings to take its
        // player from.
        RoleInfo.Forget();
        using var again = new GameHarness("127.0.0.1:" + server.Port, ClientFolder);
        Assert.Equal(made, (again.Hall.Uid, again.Hall.UidKey));
        Assert.Equal(made, Enter(again));
        Assert.DoesNotContain("open AccountPanel", again.Windows.Calls);
    }

    [Fact]
    public void A_fresh_database_at_the_same_address_keeps_the_stored_pair_aside()
    {
        (int Uid, string Key) first, made;
        using (var game = new GameHarness("127.0.0.1:" + server.Port, ClientFolder))
            first = Enter(game);
        int port = server.Port;
        server.Dispose();
        // A new file name at the old port gives a server that doesn't know the stored id and key.
        server = Start("fresh.db", port);

        RoleInfo.Forget();
        using (var game = new GameHarness("127.0.0.1:" + port, ClientFolder))
        {
            made = Enter(game);
            // Compares keys and not ids, because an empty database may hand out the same id again.
            Assert.NotEqual(first.Key, made.Key);
            Assert.Equal(made, Stored());
            // The old pair must survive under the "#1" names, id and key together.
            Assert.Equal(first, (Settings.GetInt("VantrelLogin#1"), Settings.GetString("VantrelKey#1")));
        }
    }
}
