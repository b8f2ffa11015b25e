using Microsoft.Data.Sqlite;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Names that only look different: listed words in disguise, and two players under one name.</summary>
public sealed class NameTests
{
    private static int Rename(TestClient client, string name)
    {
        client.Send(new ReNameProtp { RoleName = name });
        return client.Receive<ReName_SProto>().Code;
    }

    [Theory]
    [InlineData("ａｄｍｉｎ道友")]           // full-width letters
    [InlineData("ＧＭ道友")]
    [InlineData("ⓐⓓⓜⓘⓝ道友")]           // circled letters
    [InlineData("\U0001D41A\U0001D41D\U0001D426\U0001D422\U0001D427")] // mathematical bold letters
    [InlineData("\u0430dmin道友")]          // a Cyrillic a
    [InlineData("\u0410DMIN道友")]          // a Cyrillic capital A
    [InlineData("a\u0301dmin道友")]         // a combining accent
    [InlineData("官\u3000方道友")]           // an ideographic space inside the word
    [InlineData("客・服道友")]               // a katakana middle dot
    [InlineData("系﹒统道友")]               // a small full stop
    [InlineData("系\u200C统道友")]           // a zero-width non-joiner
    public void A_listed_word_in_disguise_is_refused(string name)
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = SeededPlayers.StoredName(server.Folder, uid);

        Assert.Equal(ProfileRules.Failure, Rename(client, name));
        Assert.Equal(before, SeededPlayers.StoredName(server.Folder, uid));
    }

    [Theory]
    [InlineData("caf\u00E9道友", "cafe\u0301道友")]   // composed and decomposed
    [InlineData("\uF900道友", "\u8C48道友")]          // a compatibility ideograph and its unified form
    [InlineData("Ｌｉｎ道友", "lin道友")]
    [InlineData("Lin道友", "lin 道友")]
    [InlineData("Pop道友", "\u0420\u043E\u0440道友")] // Cyrillic look-alikes
    public void A_name_equal_to_another_players_under_normalisation_is_taken(string held, string asked)
    {
        using var server = new TestServer();
        var (first, _, _) = server.NewPlayer();
        var (second, uid, _) = server.NewPlayer();
        using (first)
        using (second)
        {
            Assert.Equal(ProfileRules.Success, Rename(first, held));
            var before = SeededPlayers.StoredName(server.Folder, uid);
            Assert.Equal(ProfileRules.Taken, Rename(second, asked));
            Assert.Equal(before, SeededPlayers.StoredName(server.Folder, uid));
            // the holder may take any form of its own name
            Assert.Equal(ProfileRules.Success, Rename(first, asked));
        }
    }

    [Fact]
    public void Players_renaming_to_one_name_at_once_get_it_once_and_the_others_the_refusal()
    {
        using var server = new TestServer(options => options with { CommitWindow = TimeSpan.FromMilliseconds(20) });
        var clients = Enumerable.Range(0, 8).Select(_ => server.NewPlayer().Client).ToList();
        try
        {
            foreach (var (client, i) in clients.Select((client, i) => (client, i)))
                client.Send(new ReNameProtp { RoleName = i % 2 == 0 ? "同名道友" : "同名 道友" });
            var codes = clients.Select(client => client.Receive<ReName_SProto>().Code).ToList();

            Assert.Equal(1, codes.Count(code => code == ProfileRules.Success));
            Assert.Equal(7, codes.Count(code => code == ProfileRules.Taken));
            // a refused rename is no fault: every connection goes on
            foreach (var client in clients)
                Assert.Equal(ProfileRules.Success, Rename(client, "道友" + Guid.NewGuid().ToString("N")[..8]));
        }
        finally
        {
            foreach (var client in clients)
                client.Dispose();
        }
    }

    [Fact]
    public void Players_of_an_older_file_who_share_a_normalised_name_keep_it_and_no_new_player_gets_it()
    {
        var (folder, uids) = SeededPlayers.Create(0, ("甲乙丙", _ => { }), ("丁戊己", _ => { }), ("庚辛壬", _ => { }));
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(folder, "server.db") + ";Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            // the file as the release before the name keys left it, with two players under one name in two forms
            command.CommandText = "DROP INDEX players_by_name_key; ALTER TABLE players DROP COLUMN name_key; " +
                                  "UPDATE players SET name = 'caf\u00E9道友' WHERE uid = $first; " +
                                  "UPDATE players SET name = 'cafe\u0301道友' WHERE uid = $second; " +
                                  "PRAGMA user_version = 6";
            command.Parameters.AddWithValue("$first", uids[0]);
            command.Parameters.AddWithValue("$second", uids[1]);
            command.ExecuteNonQuery();
        }

        using var server = new TestServer(folder: folder);

        using var first = server.Connect();
        first.Send(new LoginProto { Uid = uids[0], UidKey = SeededPlayers.Key });
        Assert.Equal("caf\u00E9道友", first.Receive<Login_SProto>().RoleName);
        first.Receive<IntoHallProto>();
        using var second = server.Connect();
        second.Send(new LoginProto { Uid = uids[1], UidKey = SeededPlayers.Key });
        Assert.Equal("cafe\u0301道友", second.Receive<Login_SProto>().RoleName);
        second.Receive<IntoHallProto>();
        using var third = server.LogInAgain(uids[2], SeededPlayers.Key);
        Assert.Equal(ProfileRules.Taken, Rename(third, "CAFE道友"));
        // the second holder can still play and rename
        Assert.Equal(ProfileRules.Success, Rename(second, "新名道友"));
        Assert.Equal(NameKey.Of("caf\u00E9道友"), NameKey.Of("cafe\u0301道友"));
    }
}
