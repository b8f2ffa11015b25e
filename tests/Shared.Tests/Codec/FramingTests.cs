/*
 * Drives the frame adapter in both directions through an AdapterProbe: bodies passed to SendInput
 * turn up in probe.Frames with a length header in front, and bytes passed to probe.Feed turn up as
 * probe.Bodies, probe.Errors or probe.Log. Each case builds its own probe, because an adapter
 * keeps an unfinished frame between reads and that state must not reach another case. Expected
 * bytes are written as spaced hex, and both sides of a comparison pass through Hex.Of so that a
 * failure prints readable text.
 */
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Framing;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

public sealed class FramingTests
{
    /// <summary>
    /// Lengths are little-endian: 0x13 is 19 body bytes, made of the format byte, the 4-byte record
    /// length and 14 (0x0e) bytes of members. Those 14 are the name length 5, "MsgID", a value
    /// length of 4 and the value 0x64, which is 100.
    /// </summary>
    private const string HeartbeatFrame = "13000000 01 0e000000 054d73674944 04000000 64000000";

    /// <summary>
    /// In the login frame the Uid entry of 12 bytes comes before the MsgID entry of 14, which gives
    /// the record length 0x1a (26) and the frame length 0x1f (31).
    /// </summary>
    public static TheoryData<BaseProto, string> WorkedFrames => new()
    {
        { new BaseProto(), HeartbeatFrame },
        { new LoginProto { Uid = 7 }, "1f000000 01 1a000000 03556964 04000000 07000000 054d73674944 04000000 11270000" },
    };

    [Theory]
    [MemberData(nameof(WorkedFrames))]
    public void Worked_messages_go_out_as_their_fixed_frames(BaseProto message, string frame)
    {
        var probe = new AdapterProbe();
        using var block = BytePool.GetByteBlock(1024);
        SerializeConvert.FastBinarySerialize(block, message);
        // The block's buffer can be longer than the message, so block.Len and not the array length
        // bounds what is sent.
        probe.Adapter.SendInput(block.Buffer!, 0, block.Len);
        Assert.Equal(Hex.Of(Hex.Parse(frame)), Hex.Of(Assert.Single(probe.Frames)));
        probe.Feed(probe.Frames[0]);
        // Reading as BaseProto works for the login row too, although its body has a Uid entry
        // ahead of MsgID.
        Assert.Equal(message.MsgID, SerializeConvert.FastBinaryDeserialize<BaseProto>(Assert.Single(probe.Bodies))!.MsgID);
    }

    [Fact]
    public void A_body_taken_from_an_offset_frames_the_same()
    {
        var probe = new AdapterProbe();
        // Dropping the first four bytes removes the frame header and leaves the 19-byte body.
        var body = Hex.Parse(HeartbeatFrame)[4..];
        var padded = new byte[40];
        body.CopyTo(padded, 5);
        probe.Adapter.SendInput(body, 0, body.Length);
        probe.Adapter.SendInput(padded, 5, body.Length, isAsync: true);
        Assert.Equal(2, probe.Frames.Count);
        // Four header bytes plus 19 body bytes; the 40-byte padded array must not leak into the
        // frame.
        Assert.Equal(23, probe.Frames[1].Length);
        Assert.Equal(Hex.Of(probe.Frames[0]), Hex.Of(probe.Frames[1]));
    }

    [Theory]
    [InlineData(3, 0, "发送数据小于设定值，相同解析器可能无法收到有效数据，已终止发送")]
    [InlineData(0, 11, "发送数据大于设定值，相同解析器可能无法收到有效数据，已终止发送")]
    public void A_body_outside_the_limits_is_refused_to_the_sender(int min, int extra, string text)
    {
        var probe = new AdapterProbe(maxPackageSize: 10);
        probe.Adapter.MinPackageSize = min;
        // The first row gives 3 - 1 + 0 = 2 bytes, one under the minimum of 3. The second gives 0
        // + 11 = 11, one over the maximum of 10.
        var body = new byte[Math.Max(min - 1, 0) + extra];
        var error = Assert.Throws<InvalidOperationException>(() => probe.Adapter.SendInput(body, 0, body.Length));
        Assert.Equal(text, error.Message);
        Assert.Empty(probe.Frames);
    }

    [Fact]
    public void A_stream_of_frames_split_at_every_offset_gives_the_same_bodies()
    {
        // The bodies have 5, 0, 300 and 1 bytes, so with four headers the stream is 322 bytes. The
        // 300-byte one needs two bytes of its length field, and the empty one has a header
        // followed directly by another header.
        var bodies = new[] { Hex.Parse("01 00000000"), Array.Empty<byte>(), Enumerable.Range(0, 300).Select(i => (byte)i).ToArray(), Hex.Parse("aa") };
        var stream = bodies.SelectMany(b => BitConverter.GetBytes(b.Length).Concat(b)).ToArray();
        for (int first = 0; first <= stream.Length; first++)
        {
            // Starting at first makes the middle read empty once per outer step, and the step of 7
            // keeps the number of pairs down while first still visits each offset.
            for (int second = first; second <= stream.Length; second += 7)
            {
                var probe = new AdapterProbe();
                probe.Feed(stream.AsSpan(0, first));
                probe.Feed(stream.AsSpan(first, second - first));
                probe.Feed(stream.AsSpan(second));
                Assert.Equal(bodies.Select(Hex.Of), probe.Bodies.Select(Hex.Of));
                Assert.Empty(probe.Errors);
            }
        }
    }

    [Fact]
    public void Two_frames_in_one_read_arrive_in_order_during_that_read()
    {
        var probe = new AdapterProbe();
        probe.Feed("01000000 aa 02000000 bbcc");
        Assert.Equal(["aa", "bbcc"], probe.Bodies.Select(Hex.Of));
    }

    [Fact]
    public void A_header_split_after_two_bytes_is_held_until_the_rest_comes()
    {
        var probe = new AdapterProbe();
        probe.Feed("0100");
        Assert.Empty(probe.Bodies);
        probe.Feed("0000 ee");
        Assert.Equal(["ee"], probe.Bodies.Select(Hex.Of));
    }

    [Fact]
    public void An_empty_body_at_the_very_end_of_a_read_is_delivered_at_once()
    {
        var probe = new AdapterProbe();
        probe.Feed("01000000 aa 00000000");
        Assert.Equal(["aa", ""], probe.Bodies.Select(Hex.Of));
    }

    /// <summary>
    /// The rows decode to -1, to 10,485,761 (one above the limit) and to 0, which is too small
    /// because the test sets MinPackageSize to 1.
    /// </summary>
    [Theory]
    [InlineData("ffffffff 00", "接收数据长度错误，已放弃接收")]
    [InlineData("0100a000 00", "接收数据长度大于设定值，已放弃接收")]
    [InlineData("00000000", "接收数据长度小于设定值，已放弃接收")]
    public void A_bad_header_drops_the_read_resets_and_tells_the_owner(string header, string text)
    {
        var probe = new AdapterProbe();
        probe.Adapter.MinPackageSize = 1;
        // The first read completes "aa" and leaves a header with one of its two body bytes cached.
        probe.Feed("01000000 aa 02000000 11");
        // The byte 22 completes the cached body, so "1122" is delivered before the bad header is
        // met. The valid frame behind the bad header is lost with the rest of that read.
        probe.Feed("22 " + header + " 01000000 bb");
        Assert.Equal([text], probe.Errors);
        Assert.Equal([text], probe.Log);
        Assert.Equal(["aa", "1122"], probe.Bodies.Select(Hex.Of));
        probe.Feed("01000000 cc");
        Assert.Equal(["aa", "1122", "cc"], probe.Bodies.Select(Hex.Of));
    }

    [Fact]
    public void A_bad_header_completed_from_a_cached_part_is_caught_too()
    {
        var probe = new AdapterProbe();
        probe.Feed("ffff");
        probe.Feed("ffff 00");
        Assert.Equal(["接收数据长度错误，已放弃接收"], probe.Errors);
        probe.Feed("01000000 cc");
        Assert.Equal(["cc"], probe.Bodies.Select(Hex.Of));
    }

    [Fact]
    public void The_largest_allowed_body_is_accepted_and_one_more_byte_is_not()
    {
        var probe = new AdapterProbe();
        // An allowed header without its body is simply held, so no error appears yet. The Reset
        // below is needed because the next four bytes would otherwise count as body bytes.
        probe.Feed(BitConverter.GetBytes(10_485_760));
        Assert.Empty(probe.Errors);
        probe.Adapter.Reset();
        probe.Feed(BitConverter.GetBytes(10_485_761));
        Assert.Equal(["接收数据长度大于设定值，已放弃接收"], probe.Errors);
    }

    [Fact]
    public void A_body_across_three_reads_is_delivered_once_after_the_third()
    {
        var probe = new AdapterProbe();
        probe.Feed("05000000 01");
        probe.Feed("0203");
        Assert.Empty(probe.Bodies);
        probe.Feed("0405");
        Assert.Equal(["0102030405"], probe.Bodies.Select(Hex.Of));
    }

    /// <summary>
    /// Exactly one second still counts as fresh. One millisecond more drops the cached header and
    /// byte, and the late 02 is then just the start of a new header, so nothing is delivered.
    /// </summary>
    [Theory]
    [InlineData(1000, 1)]
    [InlineData(1001, 0)]
    public void Cached_partial_data_older_than_a_second_is_dropped(int waitMs, int delivered)
    {
        var probe = new AdapterProbe();
        probe.Feed("02000000 01");
        probe.Clock.Advance(TimeSpan.FromMilliseconds(waitMs));
        probe.Feed("02");
        Assert.Equal(delivered, probe.Bodies.Count);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_frames_after_it_still_arrive()
    {
        var probe = new AdapterProbe();
        // Replaces the probe's own receiver, so this one must add to probe.Bodies itself; it
        // throws for the one-byte body and stores the two-byte one.
        probe.Adapter.ReceivedCallBack = (block, _) =>
        {
            if (block.Len == 1) throw new InvalidOperationException("receiver broke");
            probe.Bodies.Add(block.ToArray());
        };
        probe.Feed("01000000 aa 02000000 bbcc");
        Assert.Equal(["receiver broke"], probe.Log);
        // A receiver's exception goes to the log and is kept apart from the framing errors
        // reported to the owner.
        Assert.Empty(probe.Errors);
        Assert.Equal(["bbcc"], probe.Bodies.Select(Hex.Of));
    }

    [Fact]
    public void An_adapter_serves_one_connection_only()
    {
        var probe = new AdapterProbe();
        var error = Assert.Throws<InvalidOperationException>(() => probe.Adapter.OnLoaded(new object()));
        Assert.Equal("此适配器已被其他终端使用，请重新创建对象。", error.Message);
    }

    [Theory]
    [InlineData(FixedHeaderType.Byte, "03 010203")]
    [InlineData(FixedHeaderType.Ushort, "0300 010203")]
    public void Narrow_headers_frame_and_unframe(FixedHeaderType type, string frame)
    {
        // The header type governs both sending and receiving: a 3-byte body gets the one-byte
        // length 03 or the two-byte little-endian length 0300.
        var probe = new AdapterProbe();
        probe.Adapter.FixedHeaderType = type;
        var body = Hex.Parse("010203");
        probe.Adapter.SendInput(body, 0, body.Length);
        Assert.Equal(Hex.Of(Hex.Parse(frame)), Hex.Of(probe.Frames[0]));
        probe.Feed(frame);
        Assert.Equal(["010203"], probe.Bodies.Select(Hex.Of));
    }
}
