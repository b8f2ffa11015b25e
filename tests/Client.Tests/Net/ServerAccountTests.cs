/*
 * Checks that a device keeps a separate account for each server and loses none when a key is
 * refused. Most tests call Play for a fresh run on the same client folder, then Enter to step
 * until the login has brought a player, and compare ids and keys between runs. Runs follow one
 * another and are disposed in between, since RoleInfo, GameSettings and Settings are static. The
 * last test works on ServerAccount directly, without a server.
 */
using System.Net;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Client.Util;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Engine.UserInput;
using Vantrel.Server;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>One device playing on two real game servers, on the same port of two loopback addresses.</summary>
public sealed class ServerAccountTests : IDisposable
{
    const string Home = "127.0.0.1", Visited = "127.0.0.2";

    readonly string folder = Directory.CreateTempSubdirectory("vantrel-accounts-").FullName;
    readonly GameServer home;
    readonly GameServer visited;

    public ServerAccountTests()
    {
        // Port 0 lets the system pick a free port. The visited server needs that number, so home
        // must start first.
        home = Start(Home, 0, "home.db");
        visited = Start(Visited, home.Port, "visited.db");
        GameSettings.Port = home.Port;
    }

    public void Dispose()
    {
        home.Dispose();
        visited.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    GameServer Start(string address, int port, string db) => GameServer.Start(new ServerOptions
    {
        BindAddress = IPAddress.Parse(address),
        Port = port,
        DatabasePath = Path.Combine(folder, db),
    });

    /// <summary>A new run of the game on this device: the embedded server's address, or another by the command line.</summary>
    GameHarness Play(string host, bool realWindows = false)
    {
        // The static RoleInfo outlives a harness; without this the player of the last run could
        // satisfy Enter before the new login is answered.
        RoleInfo.Forget();
        GameSettings.HostOverride = host == Home ? null : host;
        return new GameHarness(host + ":" + home.Port, Path.Combine(folder, "client"), realWindows);
    }

    /// <summary>
    /// Steps until the full state is loaded and the hall has both id and key, then returns them as
    /// the account this run plays.
    /// </summary>
    static (int Uid, string Key) Enter(GameHarness game)
    {
        Assert.True(game.StepUntil(() => RoleInfo.IsLoadData && game.Hall.Uid != 0 && game.Hall.UidKey.Length > 0));
        Assert.Equal(game.Hall.Uid, RoleInfo.Instance.Uid);
        return (game.Hall.Uid, game.Hall.UidKey);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // settings written before the servers' addresses were kept
    public void Visiting_another_server_keeps_the_first_servers_account_and_its_own(bool olderSettings)
    {
        (int Uid, string Key) first, visit;
        using (var game = Play(Home))
            first = Enter(game);
        // Removes only the note of which server the stored account belongs to; id and key stay.
        // The visit below must still not take them for its own.
        if (olderSettings)
            using (var game = Play(Home))
                Settings.DeleteKey(ServerAccount.LoginServerKey);

        using (var game = Play(Visited))
        {
            // Read before any step: home's id must not be offered to the visited server, which
            // would look for a player it never made.
            Assert.Equal(0, game.Hall.Uid);
            visit = Enter(game);
        }
        Assert.NotEqual(first.Key, visit.Key);

        using (var game = Play(Home))
        {
            // Again before any step, so these values come from the settings and not from a
            // server's answer.
            Assert.Equal(first, (game.Hall.Uid, game.Hall.UidKey));
            Assert.Equal(first, Enter(game));
            Assert.Equal(first.Uid, Settings.GetInt("VantrelLogin"));
            Assert.Equal(first.Key, Settings.GetString("VantrelKey"));
        }
        using (var game = Play(Visited))
            Assert.Equal(visit, Enter(game));
    }

    [Fact]
    public void A_refused_key_is_said_plainly_kept_and_a_new_player_is_offered()
    {
        (int Uid, string Key) first;
        using (var game = Play(Home))
            first = Enter(game);
        // The id stays right and only the key is spoiled, so the next run names a player that
        // exists but cannot prove it owns it.
        using (var game = Play(Home))
            Settings.SetString("VantrelKey", "not-the-key-of-this-player");

        using (var game = Play(Home, realWindows: true))
        {
            // as at a start: the connecting window waits for a full state that does not come
            ViewMgr.Instance.Open(new ConnectionPanel(), null);
            Assert.True(game.StepUntil(() => ViewMgr.Instance.TryGetView(AccountPanel.View, out _)));
            // The condition is never true, so this uses up its whole limit and gives a late log
            // line or window the chance to appear before the checks that they are absent.
            game.StepUntil(() => false, 300);
            Assert.DoesNotContain(game.LogTexts, t => t.Contains("not-the-key"));
            var panel = ViewMgr.Instance.TryGetView(AccountPanel.View, out var w) ? w! : throw new InvalidOperationException();
            var text = panel.ContentPane!.Child<GTextField>("msg").Text;
            Assert.Contains(first.Uid.ToString(), text);
            Assert.Contains("没有删除", text);
            Assert.DoesNotContain("not-the-key", text);
            Assert.False(ViewMgr.Instance.TryGetView("MainCity", out _));

            UIDriver.Click(panel.ContentPane!, "NewBtn");
            var made = Enter(game);
            Assert.NotEqual(first.Uid, made.Uid);
            Assert.True(game.StepUntil(() => ViewMgr.Instance.TryGetView("MainCity", out _)));
            Assert.False(ViewMgr.Instance.TryGetView(AccountPanel.View, out _));
            Assert.False(ViewMgr.Instance.TryGetView("ConnectionPanel", out _));
            Assert.Equal(made.Uid, Settings.GetInt("VantrelLogin"));
            // The new player takes over the plain settings names, and the refused pair moves to
            // names ending in #1, wrong key included.
            Assert.Equal((first.Uid, "not-the-key-of-this-player"), (Settings.GetInt("VantrelLogin#1"), Settings.GetString("VantrelKey#1")));
        }
        // The server still holds the first player's state: a refusal and a new player delete
        // nothing there.
        Assert.NotNull(home.ReadState(first.Uid));
    }

    [Fact]
    public void Each_setting_aside_keeps_a_numbered_copy_and_removes_nothing()
    {
        using var game = new Shell.HeadlessGame();
        var first = new ServerAccount("a:1", "a:1");
        var other = new ServerAccount("b:1", "a:1");
        // Nothing is saved for b:1 yet, so there is nothing to copy and no number is used.
        other.SetAside();
        Assert.False(Settings.HasKey("VantrelLogin@b:1#1"));

        first.SaveId(7);
        first.SaveKey("k7");
        other.SaveId(8);
        other.SaveKey("k8");
        first.SetAside();
        first.SaveId(9);
        // The first call copied 7 and k7 to #1 and left the live pair in place. Only the id has
        // changed since, so this call finds #1 taken and writes 9 and k7 to #2.
        first.SetAside();

        Assert.Equal((7, "k7"), (Settings.GetInt("VantrelLogin#1"), Settings.GetString("VantrelKey#1")));
        Assert.Equal((9, "k7"), (Settings.GetInt("VantrelLogin#2"), Settings.GetString("VantrelKey#2")));
        Assert.Equal((9, "k7"), (first.Id, first.Key));
        Assert.Equal((8, "k8"), (Settings.GetInt("VantrelLogin@b:1"), Settings.GetString("VantrelKey@b:1")));
        Assert.Equal("a:1", Settings.GetString(ServerAccount.LoginServerKey));
    }
}
