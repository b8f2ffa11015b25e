/*
 * Tests the socket client beneath the game's connection manager: framing, sending from several
 * threads, reconnection and closing. NewClient builds a client against a LoopbackPeer and hooks
 * its events to counters and queues, which the client's own threads fill and the tests poll with
 * Wait.Until. Where something must not happen, a test sleeps for a while and then checks that the
 * counters have not moved. Frame builds the wire form that the peer sends by hand.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net.Sockets;
using Vantrel.Client.Net;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Codec.Framing;
using Xunit;

namespace Vantrel.Client.Tests.Net;

public sealed class TcpClientBaseTests : IDisposable
{
    readonly LoopbackPeer peer = new();
    readonly ConcurrentQueue<string> log = new();
    readonly ConcurrentQueue<byte[]> bodies = new();
    /// <summary>
    /// Counts calls of the adapter factory. Framing state must not carry over from a broken stream,
    /// so a reconnection has to raise it by one.
    /// </summary>
    int adapters;
    int connected;
    int disconnected;

    /// <summary>
    /// The defaults suit tests that never lose the connection. Tests of reconnection pass a short
    /// interval to stay fast, and 0 attempts turns reconnection off.
    /// </summary>
    TcpClientBase NewClient(int reconnectAttempts = 10, int intervalMs = 1000, string? address = null, int sendTimeoutMs = 5000,
        Func<DataHandlingAdapter>? adapter = null)
    {
        var client = new TcpClientBase(new TcpClientConfig
        {
            RemoteAddress = address ?? peer.Address,
            SendTimeoutMs = sendTimeoutMs,
            AdapterFactory = () => { Interlocked.Increment(ref adapters); return adapter?.Invoke() ?? new FixedHeaderPackageAdapter(); },
            ReconnectAttempts = reconnectAttempts,
            ReconnectIntervalMs = intervalMs,
            Log = log.Enqueue,
        });
        client.Connected += _ => Interlocked.Increment(ref connected);
        client.Disconnected += _ => Interlocked.Increment(ref disconnected);
        // Just the first Len bytes belong to the body, as the buffer may be longer. They are
        // copied so that the queue does not depend on the block after the callback returns.
        client.Received += (_, block) => bodies.Enqueue(block.Buffer.AsSpan(0, block.Len).ToArray());
        return client;
    }

    /// <summary>
    /// Puts a 4-byte little-endian length, which does not count itself, before the body: Frame(2,
    /// 2) gives 02 00 00 00 02 02.
    /// </summary>
    static byte[] Frame(params byte[] body)
    {
        var f = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(f, body.Length);
        body.CopyTo(f, 4);
        return f;
    }

    [Fact]
    public void Frames_sent_from_two_threads_reach_the_peer_whole()
    {
        using var client = NewClient();
        client.Connect();
        using var server = peer.Next();
        const int perThread = 100;
        var senders = Enumerable.Range(1, 2).Select(t => new Thread(() =>
        {
            // The value fixes the length: thread 1 sends 3000 ones and thread 2 sends 6000 twos.
            // The reader can thus tell from the first byte how long the body must be, and a mixed
            // frame fails one of the checks.
            var body = Enumerable.Repeat((byte)t, 3000 * t).ToArray();
            for (int i = 0; i < perThread; i++)
                client.Send(body, 0, body.Length);
        })).ToList();
        senders.ForEach(s => s.Start());
        var counts = new int[3];
        for (int i = 0; i < 2 * perThread; i++)
        {
            int len = BinaryPrimitives.ReadInt32LittleEndian(LoopbackPeer.Read(server, 4));
            var body = LoopbackPeer.Read(server, len);
            Assert.Equal(3000 * body[0], len);
            Assert.All(body, b => Assert.Equal(body[0], b));
            counts[body[0]]++;
        }
        // Joined only after all frames are read, since a sender may block while the socket buffers
        // are full.
        Assert.All(senders, s => Assert.True(s.Join(TimeSpan.FromSeconds(30))));
        Assert.Equal(new[] { 0, perThread, perThread }, counts);
    }

    [Fact]
    public void Bodies_arrive_in_order_whatever_the_read_boundaries()
    {
        using var client = NewClient();
        client.Connect();
        using var server = peer.Next();
        // Two frames go out in one send, so a single read may hold both.
        server.Send(Frame(1).Concat(Frame(2, 2)).ToArray());
        // Nine bytes in all, cut inside the header after 2 and inside the body after 6. The sleeps
        // make it likely that the client reads the pieces separately.
        var split = Frame(3, 3, 3, 3, 3);
        server.Send(split.AsSpan(0, 2));
        Thread.Sleep(30);
        server.Send(split.AsSpan(2, 4));
        Thread.Sleep(30);
        server.Send(split.AsSpan(6));
        Assert.True(Wait.Until(() => bodies.Count == 3));
        Assert.Equal(new[] { "01", "0202", "0303030303" }, bodies.Select(Convert.ToHexString));
    }

    [Fact]
    public void On_the_game_connection_an_answer_split_by_a_stall_of_over_a_second_arrives_whole()
    {
        var clock = new StepClock();
        FixedHeaderPackageAdapter? adapter = null;
        using var client = NewClient(adapter: () =>
        {
            adapter = TCPClient.NewAdapter();
            adapter.TimeProvider = clock;
            return adapter;
        });
        client.Connect();
        using var server = peer.Next();
        // Fifteen bytes: a 10-byte frame and a 5-byte one. The first send of 7 holds the header
        // and three of the six body bytes; the second brings the rest and the whole next frame.
        var answer = Frame(7, 7, 7, 7, 7, 7).Concat(Frame(8)).ToArray();

        server.Send(answer.AsSpan(0, 7));
        // The clock stands still until advanced, so equality means that the partial frame has been
        // cached. Advancing earlier would stamp the piece with the later time and leave no stall
        // to test.
        Assert.True(Wait.Until(() => adapter?.LastCacheTime == clock.GetTimestamp()));
        clock.Advance(TimeSpan.FromSeconds(1.2));
        server.Send(answer.AsSpan(7));

        Assert.True(Wait.Until(() => bodies.Count == 2));
        Assert.Equal(new[] { "070707070707", "08" }, bodies.Select(Convert.ToHexString));
        Assert.True(client.Online);
        Assert.Empty(log);
    }

    [Fact]
    public void A_refused_attempt_throws_and_raises_no_disconnection()
    {
        peer.StopListening();
        using var client = NewClient();
        Assert.ThrowsAny<SocketException>(client.Connect);
        Thread.Sleep(100);
        Assert.False(client.Online);
        Assert.Equal(0, disconnected);
        Assert.Equal(0, connected);
    }

    /// <summary>
    /// The cases are no port, an empty port, a port above 65535 and an empty host. The error
    /// appears on Connect, not when the client is built.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1:")]
    [InlineData("127.0.0.1:70000")]
    [InlineData(":8440")]
    public void An_address_that_does_not_parse_fails_every_attempt(string address)
    {
        using var client = NewClient(address: address);
        Assert.Throws<FormatException>(client.Connect);
    }

    [Fact]
    public void An_unrequested_drop_reconnects_with_a_new_adapter()
    {
        using var client = NewClient(intervalMs: 50);
        client.Connect();
        peer.Next().Close();
        Assert.True(Wait.Until(() => connected == 2));
        Assert.Equal(1, disconnected);
        Assert.Equal(2, adapters);
        Assert.True(client.Online);
        // The first socket was already taken and closed above, so this is the replacement; the
        // frame sent on it shows that the new connection also receives.
        using var server = peer.Next();
        server.Send(Frame(9));
        Assert.True(Wait.Until(() => bodies.Count == 1));
    }

    [Fact]
    public void A_drop_during_the_connected_callback_is_reported_after_it()
    {
        // Without reconnection the callback runs once, so the order queue ends with exactly two
        // entries.
        using var client = NewClient(reconnectAttempts: 0);
        var order = new ConcurrentQueue<string>();
        client.Connected += _ =>
        {
            peer.Next().Close();
            // room for a receive thread that runs too early to see the end of the stream
            Thread.Sleep(200);
            order.Enqueue("connected");
        };
        client.Disconnected += _ => order.Enqueue("disconnected");
        client.Connect();
        Assert.True(Wait.Until(() => order.Count == 2));
        Assert.Equal(new[] { "connected", "disconnected" }, order);
    }

    [Fact]
    public void Reconnection_stops_silently_after_the_last_attempt()
    {
        using var client = NewClient(reconnectAttempts: 10, intervalMs: 20);
        client.Connect();
        using var server = peer.Next();
        peer.StopListening();
        server.Close();
        Assert.True(Wait.Until(() => log.Count(l => l.StartsWith("reconnection attempt")) == 10));
        // At 20 ms apart, this pause would leave room for about ten more attempts if the limit
        // were ignored.
        Thread.Sleep(200);
        Assert.Equal(10, log.Count(l => l.StartsWith("reconnection attempt")));
        Assert.Contains("reconnection attempt 10 of 10 failed", log.Last());
        Assert.Equal(1, disconnected);
        Assert.False(client.Online);
    }

    [Fact]
    public void A_requested_close_raises_nothing_and_never_reconnects()
    {
        var client = NewClient(intervalMs: 20);
        client.Connect();
        using var server = peer.Next();
        client.Close();
        Assert.True(LoopbackPeer.ClosedByClient(server));
        Thread.Sleep(200);
        Assert.Equal(0, disconnected);
        Assert.Equal(1, peer.AcceptedCount);
        // Close is final: the client cannot connect again, and sending fails with an argument
        // error.
        Assert.ThrowsAny<ObjectDisposedException>(client.Connect);
        Assert.Throws<ArgumentException>(() => client.Send(new byte[1], 0, 1));
    }

    [Fact]
    public void A_framing_error_closes_the_connection_and_a_new_one_follows()
    {
        using var client = NewClient(intervalMs: 20);
        client.Connect();
        using var first = peer.Next();
        // A good frame and a length of -1 arrive together. The body before the error must still be
        // delivered, and the bytes after it must not.
        first.Send(Frame(5).Concat(new byte[] { 0xff, 0xff, 0xff, 0xff, 1, 2 }).ToArray());
        Assert.True(LoopbackPeer.ClosedByClient(first));
        Assert.True(Wait.Until(() => connected == 2));
        Assert.Equal(1, disconnected);
        Assert.Contains(log, l => l.StartsWith("framing error"));
        Assert.Equal(new[] { "05" }, bodies.Select(Convert.ToHexString));
    }

    [Fact]
    public void A_send_that_times_out_half_way_ends_the_connection()
    {
        using var client = NewClient(intervalMs: 20, sendTimeoutMs: 100);
        client.Connect();
        using var stalled = peer.Next();
        // The peer never reads, so up to 256 sends of 1 MiB fill the socket buffers until one
        // stalls past 100 ms. Part of a frame may already be out by then, and anything sent after
        // it would be read as the rest of that body, so the connection has to be replaced.
        var body = new byte[1 << 20];
        Assert.Throws<SocketException>(() =>
        {
            for (int i = 0; i < 256; i++)
                client.Send(body, 0, body.Length);
        });
        Assert.True(Wait.Until(() => connected == 2));
        Assert.Equal(1, disconnected);
        GC.KeepAlive(stalled);
    }

    [Fact]
    public void Attempts_while_online_return_at_once()
    {
        using var client = NewClient();
        client.Connect();
        client.Connect();
        Thread.Sleep(50);
        Assert.Equal(1, peer.AcceptedCount);
        Assert.Equal(1, connected);
    }

    public void Dispose() => peer.Dispose();
}
