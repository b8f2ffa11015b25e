/*
 * Drives FrameReader the way a socket loop would: ask for a receive buffer, copy bytes into it,
 * call Advance with the number copied, then call TryRead until it returns false. Frame builds the
 * input as a four-byte little-endian length followed by the body. The tests vary where the reads
 * fall, feed illegal lengths, and send a body exactly at the cap of 1024 given to the reader.
 */
using System.Buffers.Binary;
using CsCheck;
using Vantrel.Server.Net;

namespace Vantrel.Server.Tests;

public sealed class FrameReaderTests
{
    [Fact]
    public void Bodies_come_back_whole_and_in_order_whatever_the_read_boundaries()
    {
        var bodies = Gen.Byte.Array[0, 300].List[1, 12];
        Gen.Select(bodies, Gen.Int[1, 97]).Sample((list, chunk) =>
        {
            // An empty body is a legal frame of four header bytes, so the generated lists include
            // it.
            var stream = list.SelectMany(Frame).ToArray();
            var reader = new FrameReader(1024);
            var read = new List<byte[]>();
            for (var at = 0; at < stream.Length;)
            {
                var room = reader.GetReceiveBuffer();
                // The count is bounded by the chunk, the room offered and the bytes left, so
                // neither span is overrun.
                var count = Math.Min(Math.Min(chunk, room.Length), stream.Length - at);
                stream.AsSpan(at, count).CopyTo(room.Span);
                reader.Advance(count);
                at += count;
                // One chunk can complete several short frames, so a single TryRead per chunk would
                // leave bodies behind.
                while (reader.TryRead(out var body))
                    read.Add(body.ToArray());
            }
            Assert.Equal(list.Count, read.Count);
            for (var i = 0; i < list.Count; i++)
                Assert.Equal(list[i], read[i]);
        });
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1025)]
    [InlineData(int.MaxValue)]
    public void A_negative_or_oversize_header_is_fatal(int length)
    {
        var reader = new FrameReader(1024);
        // Only the header is sent, so the exception has to come from the length itself, before a
        // body arrives.
        BinaryPrimitives.WriteInt32LittleEndian(reader.GetReceiveBuffer().Span, length);
        reader.Advance(4);
        Assert.Throws<FrameException>(() => reader.TryRead(out _));
    }

    [Fact]
    public void A_body_at_the_cap_fits_in_a_buffer_no_bigger_than_header_and_cap()
    {
        var reader = new FrameReader(1024);
        var stream = Frame(new byte[1024]).Concat(Frame([7])).ToArray();
        var at = 0;
        var read = new List<byte[]>();
        while (at < stream.Length)
        {
            var room = reader.GetReceiveBuffer();
            // The bound is 4 header bytes plus 1024. Zero room would make count 0 and the loop
            // would never end.
            Assert.InRange(room.Length, 1, 1028);
            var count = Math.Min(room.Length, stream.Length - at);
            stream.AsSpan(at, count).CopyTo(room.Span);
            reader.Advance(count);
            at += count;
            while (reader.TryRead(out var body))
                read.Add(body.ToArray());
        }
        Assert.Equal([1024, 1], read.Select(body => body.Length));
    }

    private static byte[] Frame(byte[] body)
    {
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }
}
