/*
 * Sends requests whose text field holds bytes that are not valid UTF-8 and checks that each is
 * answered with a refusal and leaves the store unchanged. A normal client message cannot carry
 * such bytes, so WithText serialises a message with a marker text and swaps the marker's bytes for
 * those built by Bytes. The result goes out through SendBody. Each malformed sequence is run
 * against renames, gift codes, both kinds of login and battle results.
 */
using System.Text;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Texts of requests that are not UTF-8 are refused like any bad value, and nothing is stored for them.</summary>
public sealed class RequestTextTests
{
    private const string Code = "XIAN-7Q2-LOTUS";

    /// <summary>Malformed UTF-8: bad continuations, lone continuations, overlong forms, surrogates, too high, cut short.</summary>
    public static TheoryData<string> Malformed =>
    [
        "C3 28", "A0 A1", "E2 28 A1", "E2 82 28", "F0 28 8C BC", "F0 90 28 BC", "F8 A1 A1 A1 A1", "C0 AF", "ED A0 80",
        "F4 90 80 80", "E2 82", "FF FE",
    ];

    /// <summary>The body of <paramref name="message"/> with the bytes of its text <paramref name="marker"/> replaced.</summary>
    private static byte[] WithText(BaseProto message, string marker, byte[] bytes)
    {
        var body = SerializeConvert.FastBinarySerialize(message);
        var at = body.AsSpan().IndexOf(Encoding.UTF8.GetBytes(marker));
        // IndexOf gives -1 when the marker is missing. At least 4 bytes must precede it, since the
        // text's length is stored there and is about to be overwritten.
        Assert.True(at >= 4);
        // the text's record length sits in front of it, the message's own after the format byte
        var patched = body[..(at - 4)].Concat(BitConverter.GetBytes(bytes.Length)).Concat(bytes)
            .Concat(body[(at + marker.Length)..]).ToArray();
        // The length at offset 1 excludes the format byte and its own four bytes, hence the 5.
        // Replacing "@@@@" with five bytes raises both the text's length and this one by 1; a
        // stale value would make the body malformed for a reason other than its text.
        BitConverter.GetBytes(patched.Length - 5).CopyTo(patched, 1);
        return patched;
    }

    /// <summary>
    /// Valid text surrounds the bad bytes: "C3 28" becomes 61 62 C3 28 63. With an empty after, the
    /// sequence ends the text, so "E2 82" is cut short by the end itself.
    /// </summary>
    private static byte[] Bytes(string hex, string before = "ab", string after = "c") =>
        [.. Encoding.UTF8.GetBytes(before), .. Convert.FromHexString(hex.Replace(" ", "")), .. Encoding.UTF8.GetBytes(after)];

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_rename_to_bytes_that_are_not_utf8_is_refused_and_the_name_stays(string hex)
    {
        using var host = new TestServer();
        var (client, uid, _) = host.NewPlayer();
        using var _ = client;
        var before = SeededPlayers.StoredName(host.Folder, uid);

        client.SendBody(WithText(new ReNameProtp { RoleName = "@@@@" }, "@@@@", Bytes(hex)));

        Assert.Equal(0, client.Receive<ReName_SProto>().Code);
        Assert.Equal(before, SeededPlayers.StoredName(host.Folder, uid));
        // the connection carries on: a valid rename still works
        client.Send(new ReNameProtp { RoleName = "青云道长" });
        Assert.Equal(1, client.Receive<ReName_SProto>().Code);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_gift_code_of_bytes_that_are_not_utf8_is_refused_and_nothing_changes(string hex)
    {
        using var host = new TestServer(options => options with { AdFreeKeys = new AdFreeKeys([Code]) });
        var (client, uid, _) = host.NewPlayer();
        using var _ = client;

        // The bad bytes stand where the middle of the real code would be, so the key resembles a
        // valid one.
        client.SendBody(WithText(new AdFreeProto { Key = "@@@@" }, "@@@@", Bytes(hex, "XIAN-", "-LOTUS")));

        Assert.Equal(0, client.Receive<AdFree_SProto>().Code);
        Assert.Equal(0, SeededPlayers.Stored(host.Folder, uid).AdFree);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_login_key_of_bytes_that_are_not_utf8_is_refused_and_creates_no_player(string hex)
    {
        using var host = new TestServer();
        var (first, uid, key) = host.NewPlayer();
        first.Dispose();
        using var client = host.Connect();

        // The player's real key comes first, so a server that dropped the bad bytes would see the
        // right key and let the login in.
        client.SendBody(WithText(new LoginProto { Uid = uid, UidKey = "@@@@" }, "@@@@", Bytes(hex, key, "")));

        var refusal = client.Receive<Login_SProto>();
        Assert.Equal((0, LoginRefusal.BadLogin), (refusal.Code, refusal.Reason));
        // After a successful login more messages would follow; silence for 200 ms confirms that
        // the refusal was the only answer.
        Assert.True(client.Quiet(TimeSpan.FromMilliseconds(200)));
        // The refused attempt must not spoil the connection: the correct key still works on it.
        TestServer.LogIn(client, uid, key);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_new_player_login_whose_key_is_not_utf8_is_refused_and_creates_no_player(string hex)
    {
        using var host = new TestServer();
        // One player exists beforehand, so the count of 1 below shows that the refused login added
        // none, and that the count does see stored players.
        host.NewPlayer().Client.Dispose();
        using var client = host.Connect();

        // Uid is left unset, which makes this a request for a new player.
        client.SendBody(WithText(new LoginProto { UidKey = "@@@@" }, "@@@@", Bytes(hex)));

        Assert.Equal(0, client.Receive<Login_SProto>().Code);
        Assert.Equal(1, SeededPlayers.Count(host.Folder));
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_battle_result_whose_version_is_not_utf8_is_refused_and_grants_nothing(string hex)
    {
        using var host = new TestServer();
        var (client, uid, _) = host.NewPlayer();
        using var _ = client;
        var before = SeededPlayers.Stored(host.Folder, uid);

        client.SendBody(WithText(new GameWinProto { MapID = 1, Star = 3, Version = "@@@@" }, "@@@@", Bytes(hex, "1.0.", "")));

        Assert.Equal(0, client.Receive<GameWin_SProto>().Code);
        var after = SeededPlayers.Stored(host.Folder, uid);
        // No map recorded and an unchanged bag together show that the win was neither noted nor
        // rewarded.
        Assert.Empty(after.Maps);
        Assert.Equal(before.Bag.Select(item => (item.Uid, item.Num)), after.Bag.Select(item => (item.Uid, item.Num)));
    }
}
