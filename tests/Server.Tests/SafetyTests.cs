/*
 * Sends a running server requests and raw bytes that must be refused, ignored or cut off, and
 * checks that other players and stored state are unharmed. Tests start their own TestServer, so a
 * limit such as the silence timeout can be changed for one test alone. NewPlayer gives a client
 * that already has an account, while Connect gives a bare connection for tests that stop before
 * login.
 */
using System.Buffers.Binary;
using Vantrel.Server.Rules;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class SafetyTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(5);

    public static TheoryData<int> PendingIds => new(PendingRules.Ids);

    [Theory]
    [MemberData(nameof(PendingIds))]
    public void A_request_without_rules_yet_is_answered_by_its_answer_with_code_0(int id)
    {
        using var server = new TestServer();
        var (client, uid, _) = server.NewPlayer();
        using var _ = client;
        var before = Snapshot(server, uid);

        client.Send(new BaseProto { MsgID = id });
        var (answerId, body) = client.Receive();

        Assert.Equal(id + 1, answerId);
        var answer = SerializeConvert.FastBinaryDeserialize(body, 0, AnswerType(answerId))!;
        // An answer type without a Code property leaves this null, which passes; where the
        // property exists it must be 0.
        var code = answer.GetType().GetProperty("Code")?.GetValue(answer);
        Assert.True(code is null or 0);
        Assert.Equal(before, Snapshot(server, uid));
    }

    [Fact]
    public void A_frame_over_64_KiB_closes_that_connection_only()
    {
        using var server = new TestServer();
        var (other, _, _) = server.NewPlayer();
        using var _ = other;
        using var client = server.Connect();
        var header = new byte[4];
        // The header claims 65,537 bytes, one over the cap, and no body follows, so the server has
        // to close on the header alone.
        BinaryPrimitives.WriteInt32LittleEndian(header, 64 * 1024 + 1);

        client.SendRaw(header);

        Assert.True(client.Closed(Soon));
        other.Send(Reports.Win(1, 1));
        Assert.Equal(ProtoMSG.GameWin_S, other.ReceiveUntil(ProtoMSG.GameWin_S)[^1]);
    }

    [Fact]
    public void A_frame_of_exactly_64_KiB_is_read()
    {
        using var server = new TestServer();
        using var client = server.Connect();
        // A heartbeat padded with an unknown member up to the cap.
        var heartbeat = SerializeConvert.FastBinarySerialize(new BaseProto());
        var body = new byte[64 * 1024];
        // The padding member needs 1 byte for its name length, 1 for the name and 4 for its value
        // length, so the whole body comes to exactly 65,536 bytes.
        var padding = body.Length - heartbeat.Length - 1 - 1 - 4;
        body[0] = 1;
        // Counts all that follows the leading byte and this 4-byte length: 65,536 - 5 = 65,531.
        var content = heartbeat.Length - 5 + 1 + 1 + 4 + padding;
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(1), content);
        heartbeat.AsSpan(5).CopyTo(body.AsSpan(5));
        var at = heartbeat.Length;
        body[at] = 1;
        body[at + 1] = (byte)'P';
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at + 2), padding);

        client.SendBody(body);
        // The login's answer, arriving first on the same connection, shows that the large body was
        // read and the connection kept.
        client.Send(new LoginProto());

        Assert.Equal(ProtoMSG.Create_S, client.Receive().Id);
    }

    [Theory]
    [InlineData(new byte[] { 0xff, 0xff, 0xff, 0xff })]
    [InlineData(new byte[] { 3, 0, 0, 0, 2, 0, 0 })]
    [InlineData(new byte[] { 5, 0, 0, 0, 1, 0x7f, 0, 0, 0 })]
    public void A_bad_header_or_body_closes_the_connection(byte[] bytes)
    {
        // The rows are a length of -1, a 3-byte body that starts with 2 instead of 1, and a 5-byte
        // body that claims 127 bytes of content with none following.
        using var server = new TestServer();
        using var client = server.Connect();
        client.SendRaw(bytes);
        Assert.True(client.Closed(Soon));
    }

    [Fact]
    public void A_request_body_that_does_not_decode_closes_the_connection()
    {
        using var server = new TestServer();
        var (client, _, _) = server.NewPlayer();
        using var _ = client;
        var body = SerializeConvert.FastBinarySerialize(Reports.Win(1, 0));
        // Claim a member longer than the body.
        var broken = body.ToArray();
        // MapID is the first member, so its value length sits after the leading byte, the 4-byte
        // content length, the name length byte and the 5-letter name, at offset 11.
        BinaryPrimitives.WriteInt32LittleEndian(broken.AsSpan(1 + 4 + 1 + "MapID".Length), 1000);
        client.SendBody(broken);
        Assert.True(client.Closed(Soon));
    }

    [Fact]
    public void A_silent_connection_is_closed_and_heartbeats_keep_one_open()
    {
        using var server = new TestServer(options => options with { SilenceTimeout = TimeSpan.FromSeconds(1) });
        using var silent = server.Connect();
        using var beating = server.Connect();
        // Sixteen beats 150 ms apart last about 2.4 s, well past the 1 s limit, while the gaps
        // between beats stay far below it.
        for (var i = 0; i < 16; i++)
        {
            beating.Send(new BaseProto());
            Thread.Sleep(150);
        }
        Assert.True(silent.Closed(TimeSpan.FromMilliseconds(100)));
        Assert.True(beating.Quiet(TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void Connections_beyond_the_cap_per_address_are_closed()
    {
        using var server = new TestServer(options => options with { MaxConnectionsPerAddress = 2 });
        using var first = server.Connect();
        using var second = server.Connect();
        using var third = server.Connect();
        Assert.True(third.Closed(Soon));
        first.Send(new LoginProto());
        Assert.Equal(ProtoMSG.Create_S, first.Receive().Id);
    }

    [Fact]
    public void Unknown_messages_are_ignored_and_their_log_line_is_bounded()
    {
        using var server = new TestServer();
        var (client, _, _) = server.NewPlayer();
        using var _ = client;
        client.Send(new BaseProto { MsgID = 55555 });
        client.Send(new GameWinProto { MapID = 1, Star = 1, Version = new string('x', 20_000) });
        Assert.Equal(ProtoMSG.GameWin_S, client.ReceiveUntil(ProtoMSG.GameWin_S)[^1]);
        Assert.Contains(server.LogLines, line => line.Contains("55555"));
        Assert.All(server.LogLines, line => Assert.True(line.Length < 300));
    }

    [Fact]
    public void The_account_key_is_not_stored_in_the_clear()
    {
        using var server = new TestServer();
        var (client, _, key) = server.NewPlayer();
        client.Dispose();
        server.Server.Dispose();
        // The pattern also matches files SQLite can keep beside the database, such as a
        // write-ahead log.
        var files = Directory.GetFiles(server.Folder, "server.db*");
        Assert.NotEmpty(files);
        // Latin-1 maps each byte to one character, so a key stored as plain ASCII would be found
        // at any offset.
        foreach (var file in files)
            Assert.DoesNotContain(key, System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(file)));
    }

    private static byte[] Snapshot(TestServer server, int uid)
    {
        var state = server.Server.ReadState(uid)!;
        // Server time can differ between two reads, so it is zeroed to keep it out of the
        // comparison.
        state.ServerTime = 0;
        return SerializeConvert.FastBinarySerialize(state);
    }

    /// <summary>The message type whose constructor sets this id.</summary>
    private static Type AnswerType(int id) => typeof(BaseProto).Assembly.GetTypes().Single(type =>
        type.IsSubclassOf(typeof(BaseProto)) && type.GetConstructor(Type.EmptyTypes) is not null
        && ((BaseProto)Activator.CreateInstance(type)!).MsgID == id);
}
