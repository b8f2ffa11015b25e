/*
 * Exercises renaming and gift codes through client connections, and the parsing and matching of
 * the configured codes directly. Rename and Redeem send one request and return its decoded answer;
 * Redeem also checks the order of messages around it. Answer code 1 means done, 2 means a name
 * held by another player or an advertisement grant already made, and 0 means refused. Tests of
 * refusals also look at the stored name or a later login, because the answer alone does not prove
 * that nothing changed.
 */
using Vantrel.Shared.Codec;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class ProfileTests
{
    private const string Code = "XIAN-7Q2-LOTUS";

    /// <summary>
    /// Two codes are configured, so a test can tell "this player already has the grant" from "this
    /// code was used before".
    /// </summary>
    private static TestServer WithCode() => new(options => options with { AdFreeKeys = new AdFreeKeys([Code, "SECOND"]) });

    /// <summary>
    /// A null name is allowed through on purpose, so that the refusal of a missing text can be
    /// tested over the wire.
    /// </summary>
    private static ReName_SProto Rename(TestClient client, string? name)
    {
        client.Send(new ReNameProtp { RoleName = name! });
        return client.Receive<ReName_SProto>();
    }

    /// <summary>The answer to a gift code; a success is preceded by exactly one bag update.</summary>
    private static AdFree_SProto Redeem(TestClient client, string? key)
    {
        client.Send(new AdFreeProto { Key = key! });
        // The first message decides the path: a bag update is noted and the next message is read
        // as the answer, while anything else must be the answer itself.
        var (id, body) = client.Receive();
        var bagFirst = id == ProtoMSG.Bag_Update_S;
        if (bagFirst)
            (id, body) = client.Receive();
        Assert.Equal(ProtoMSG.AdFree_S, id);
        var answer = SerializeConvert.FastBinaryDeserialize<AdFree_SProto>(body)!;
        // Holds in both directions: a success without a bag update fails, and so does a refusal or
        // a repeat that sends one.
        Assert.Equal(answer.Code == 1, bagFirst);
        return answer;
    }

    [Fact]
    public void A_rename_is_kept_and_the_next_login_answers_with_the_new_name()
    {
        using var host = new TestServer();
        var (client, uid, key) = host.NewPlayer();
        using (client)
        {
            var answer = Rename(client, "青云道长");
            Assert.Equal((1, "青云道长"), (answer.Code, answer.RoleName));
        }
        host.Restart();
        using var again = host.Connect();
        again.Send(new LoginProto { Uid = uid, UidKey = key });
        Assert.Equal("青云道长", again.Receive<Login_SProto>().RoleName);
    }

    [Fact]
    public void A_name_another_player_holds_is_answered_with_2_and_changes_nothing()
    {
        using var host = new TestServer();
        var (first, _, _) = host.NewPlayer();
        var (second, secondUid, secondKey) = host.NewPlayer();
        using (first)
        using (second)
        {
            Assert.Equal(1, Rename(first, "剑指苍穹").Code);
            var refused = Rename(second, "剑指苍穹");
            Assert.Equal(2, refused.Code);
            // Renaming to one's own name is no clash.
            Assert.Equal(1, Rename(first, "剑指苍穹").Code);
        }
        using var again = host.Connect();
        again.Send(new LoginProto { Uid = secondUid, UidKey = secondKey });
        // The refusal is confirmed by a fresh login, which reports the name the second player
        // really has.
        Assert.NotEqual("剑指苍穹", again.Receive<Login_SProto>().RoleName);
    }

    /// <summary>
    /// The first two names miss the length limits by one, with 2 and 13 characters. Three spaces or
    /// three fillers do have an accepted length, so those rows need a check of the content and not
    /// just of the count.
    /// </summary>
    [Theory]
    [InlineData("甲乙")]
    [InlineData("一二三四五六七八九十壹贰叁")]
    [InlineData("管理员大人")]
    [InlineData("A-d-m-i-n")]
    [InlineData("道友\u0001甲")]
    [InlineData("道友\n甲")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ADM\u0130N")]                // a listed word with a capital dotted I
    [InlineData("   ")]                       // only spaces
    [InlineData("\u3000\u3000\u3000")]         // only ideographic spaces
    [InlineData(" \u00A0\u3000 ")]
    [InlineData("\u200B\u200B\u200B")]         // only zero-width spaces
    [InlineData("\u3164\u3164\u3164")]         // only Hangul fillers
    [InlineData("\u2800\u2800\u2800")]         // only blank braille cells
    [InlineData("道友\u202E甲乙")]              // a direction override
    [InlineData("\u2066道友甲")]                // a direction isolate
    [InlineData("道\u200D友甲")]                // a zero-width joiner
    [InlineData("道友甲\uFEFF")]
    [InlineData("道\u00AD友甲")]                // a soft hyphen
    [InlineData("道友\u2028甲")]                // a line separator
    public void A_name_too_short_too_long_with_a_listed_word_or_a_hidden_character_is_refused(string? name)
    {
        using var host = new TestServer();
        var (client, uid, _) = host.NewPlayer();
        using var _ = client;
        var before = SeededPlayers.StoredName(host.Folder, uid);

        var answer = Rename(client, name);

        Assert.Equal(0, answer.Code);
        Assert.Equal(before, SeededPlayers.StoredName(host.Folder, uid));
    }

    /// <summary>
    /// Length is counted in UTF-16 code units: the ideograph U+20000 takes a surrogate pair, so
    /// with one more character it makes 2 + 1 = 3 and just passes. The row of twelve characters is
    /// the upper limit.
    /// </summary>
    [Theory]
    [InlineData("甲乙丙")]
    [InlineData("一二三四五六七八九十壹贰")]
    [InlineData("\U00020000甲")]
    [InlineData("Li Xiaoyao")]
    [InlineData("\u3000李逍遥")]
    [InlineData("\u00C9lise")]
    public void Names_of_3_to_12_code_units_pass(string name)
    {
        using var host = new TestServer();
        var (client, _, _) = host.NewPlayer();
        using var _ = client;
        Assert.Equal(1, Rename(client, name).Code);
    }

    [Fact]
    public void A_gift_code_removes_advertisements_once_per_player_and_survives_a_restart()
    {
        using var host = WithCode();
        var (client, uid, key) = host.NewPlayer();
        using (client)
        {
            // Only the case of the last letter differs from the configured code, and that is
            // enough to be invalid and leave AdFree at 0.
            Assert.Equal((0, 0), (Redeem(client, "XIAN-7Q2-LOTUs").Code, host.Server.ReadState(uid)!.AdFree));
            var granted = Redeem(client, Code);
            Assert.Equal((1, 1), (granted.Code, granted.AdFree));
            // The tuple is evaluated left to right: repeating the same code answers 2, and then a
            // different valid code still reports AdFree as 1.
            Assert.Equal((2, 1), (Redeem(client, Code).Code, Redeem(client, "SECOND").AdFree));
            Assert.Equal(0, Redeem(client, "nope").Code);
        }
        host.Restart();
        using var again = host.Connect();
        Assert.Equal(1, TestServer.LogIn(again, uid, key).AdFree);
        // The grant and the refusal of a repeat must both come from stored state, since the server
        // has restarted in between.
        Assert.Equal(2, Redeem(again, Code).Code);

        // The first player has already sent "SECOND", yet another player can still redeem it: a
        // code is not used up by one player's request.
        var (other, _, _) = host.NewPlayer();
        using (other)
            Assert.Equal(1, Redeem(other, "SECOND").Code);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(" XIAN-7Q2-LOTUS")]
    public void Blank_padded_or_missing_codes_are_invalid(string? key)
    {
        using var host = WithCode();
        var (client, _, _) = host.NewPlayer();
        using var _ = client;
        // The padded key contains the right code after a space, so this also shows that a client's
        // key is not trimmed before it is matched.
        Assert.Equal(0, Redeem(client, key).Code);
    }

    [Fact]
    public void Without_configured_codes_every_code_is_invalid()
    {
        using var host = new TestServer(options => options with { AdFreeKeys = AdFreeKeys.None });
        var (client, _, _) = host.NewPlayer();
        using var _ = client;
        Assert.Equal(0, Redeem(client, Code).Code);
    }

    [Fact]
    public void The_codes_never_appear_in_the_log_or_in_the_settings_text()
    {
        using var host = WithCode();
        var (client, _, _) = host.NewPlayer();
        using (client)
            Redeem(client, Code);
        Assert.DoesNotContain(host.LogLines, line => line.Contains(Code, StringComparison.Ordinal));
        Assert.DoesNotContain(Code, host.Options.ToString());
        // Shows that the codes really were configured; without them the two absence checks above
        // would pass for nothing.
        Assert.Equal(2, host.Options.AdFreeKeys.Count);
    }

    [Fact]
    public void Codes_parse_from_commas_and_lines_and_match_exactly()
    {
        // The text splits into A1, B2 and C3. Blank pieces from the doubled line break and the
        // trailing comma are not counted.
        var keys = AdFreeKeys.Parse(" A1 ,B2\nC3\r\n\n,");
        Assert.Equal(3, keys.Count);
        Assert.True(keys.Matches("B2"));
        Assert.False(keys.Matches("b2"));
        Assert.False(keys.Matches(new string('A', AdFreeKeys.MaxLength + 1)));
    }

    [Fact]
    public void A_server_without_its_word_list_does_not_start()
    {
        // An existing but empty folder serves as the assets path, so the start fails for lack of
        // the word list and not for lack of a folder.
        var assets = Directory.CreateTempSubdirectory("vantrel-nowords-").FullName;
        try
        {
            var error = Assert.Throws<ServerStartException>(() => new TestServer(options => options with { AssetsPath = assets }));
            // The error has to name the missing resource, so that whoever runs the server can tell
            // what to supply.
            Assert.Contains(PlayerNames.WordsResource, error.Message);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
