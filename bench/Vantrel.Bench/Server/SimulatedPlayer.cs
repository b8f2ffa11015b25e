using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Shared.Proto;

namespace Vantrel.Bench.Server;

/// <summary>
/// One player's connection and its measurements; used by one task at a time. It reports a battle every interval (a
/// third of them claim the tripled reward) and beats every 2 s; a ranker asks for the rankings instead.
/// </summary>
public sealed class SimulatedPlayer(int index, bool ranker) : IDisposable
{
    public const string Battle = "20101 battle result", Tripled = "20103 tripled reward", Rankings = "10401 rankings";

    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly FrameReader _frames = new(1 << 22);
    private long _nextReqId;
    private long _reports;
    private long _triples;

    public List<Sample> Samples { get; } = new();
    public double LoginMilliseconds { get; private set; }
    public long Heartbeats { get; private set; }
    public long Received { get; private set; }
    public long ReceivedBytes { get; private set; }
    public int Failures { get; private set; }

    /// <summary>Logs in as a seeded player (or as a new one for uid 0), saying whether bag changes are applied.</summary>
    public async Task LogInAsync(int port, int uid, bool delta)
    {
        await _socket.ConnectAsync(IPAddress.Loopback, port);
        var start = Stopwatch.GetTimestamp();
        await SendAsync(uid == 0
            ? new LoginProto { BagDelta = delta ? 1 : 0 }
            : new LoginProto { Uid = uid, UidKey = BagSeeding.Key, BagDelta = delta ? 1 : 0 });
        await ReceiveUntilAsync(ProtoMSG.IntoHall, CancellationToken.None);
        LoginMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <param name="origin">Timestamp from which sample times are counted.</param>
    /// <param name="inFlight">Taken for each request when requests in flight are limited.</param>
    public async Task PlayAsync(int intervalMs, long origin, SemaphoreSlim? inFlight, CancellationToken stop)
    {
        // Spread the players over the interval so they do not all report in the same millisecond.
        var interval = (long)(Stopwatch.Frequency * (intervalMs / 1000.0));
        var next = Stopwatch.GetTimestamp() + interval * (index % 100) / 100;
        var lastBeat = Stopwatch.GetTimestamp();
        ReceivedBytes = 0; // the run's traffic, not the login's
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                if (wait > TimeSpan.Zero)
                    await Task.Delay(wait, stop);
                next += interval;
                if (Stopwatch.GetElapsedTime(lastBeat) > TimeSpan.FromSeconds(2))
                {
                    await SendAsync(new BaseProto());
                    Heartbeats++;
                    lastBeat = Stopwatch.GetTimestamp();
                }
                if (inFlight is not null)
                    await inFlight.WaitAsync(stop);
                try
                {
                    var start = Stopwatch.GetTimestamp();
                    var kind = await RequestAsync(stop);
                    Samples.Add(new Sample(Stopwatch.GetElapsedTime(origin, start).TotalSeconds, kind,
                        Stopwatch.GetElapsedTime(start).TotalMilliseconds));
                }
                finally
                {
                    inFlight?.Release();
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (Exception e) when (e is SocketException or IOException or EndOfStreamException)
        {
            Failures++;
        }
    }

    public void Dispose() => _socket.Dispose();

    private async Task<string> RequestAsync(CancellationToken stop)
    {
        if (ranker)
        {
            await SendAsync(new RankProto());
            await ReceiveUntilAsync(ProtoMSG.Rank_S, stop);
            return Rankings;
        }
        if (_reports > 0 && _reports % 3 == 0 && _triples * 3 < _reports)
        {
            await SendAsync(new GameWinADRewardProto { MapID = 1, Star = 3, ReqId = ++_nextReqId });
            await ReceiveUntilAsync(ProtoMSG.GameWinADReward_S, stop);
            _triples++;
            return Tripled;
        }
        await SendAsync(new GameWinProto { MapID = 1, Star = 1 + (int)(_reports % 3), Version = "1.0.18", ReqId = ++_nextReqId });
        await ReceiveUntilAsync(ProtoMSG.GameWin_S, stop);
        _reports++;
        return Battle;
    }

    private async Task SendAsync(BaseProto message)
    {
        var frame = MessageCodec.Frame(MessageCodec.Encode(message));
        for (var sent = 0; sent < frame.Length;)
            sent += await _socket.SendAsync(frame.AsMemory(sent), SocketFlags.None);
    }

    private async Task ReceiveUntilAsync(int id, CancellationToken stop)
    {
        while (true)
        {
            while (_frames.TryRead(out var body))
            {
                Received++;
                ReceivedBytes += MessageCodec.HeaderBytes + body.Length;
                if (MessageCodec.PeekId(body.Span) == id)
                    return;
            }
            var room = _frames.GetReceiveBuffer();
            var count = await _socket.ReceiveAsync(room, SocketFlags.None, stop);
            if (count == 0)
                throw new EndOfStreamException();
            _frames.Advance(count);
        }
    }
}
