using System.Buffers;
using System.Net;
using System.Net.Sockets;
using Vantrel.Server.Account;
using Vantrel.Server.Rules;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Net;

/// <summary>
/// One client connection: reads frames, handles its messages strictly one after another, and writes each request's
/// messages before reading on. Any framing or decoding fault closes this connection only.
/// </summary>
public sealed class ClientSession : IDisposable
{
    private readonly Socket _socket;
    private readonly SessionServices _services;
    private readonly FrameReader _frames;
    private readonly CancellationTokenSource _silence = new();
    private readonly CancellationTokenSource _sendTimer = new();
    private int _uid;
    private int _closed;

    public ClientSession(Socket socket, IPAddress address, SessionServices services)
    {
        _socket = socket;
        Address = address;
        _services = services;
        _frames = new FrameReader(services.Options.MaxFrameBytes);
    }

    public IPAddress Address { get; }

    public async Task RunAsync(CancellationToken stopping)
    {
        using var stop = stopping.Register(Close);
        try
        {
            while (true)
            {
                var room = _frames.GetReceiveBuffer();
                _silence.CancelAfter(_services.Options.SilenceTimeout);
                var received = await _socket.ReceiveAsync(room, SocketFlags.None, _silence.Token);
                if (received == 0)
                    return;
                // Silence is counted while waiting for the peer, not while its requests are handled.
                _silence.CancelAfter(Timeout.InfiniteTimeSpan);
                _frames.Advance(received);
                while (_frames.TryRead(out var body))
                    await HandleAsync(body.ToArray());
            }
        }
        catch (OperationCanceledException) when (_silence.IsCancellationRequested)
        {
            Log("closed after silence");
        }
        catch (FrameException e)
        {
            Log("bad frame: " + e.Message);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer went away or the server is stopping.
        }
        catch (Exception e)
        {
            Log("closed on error: " + LogText.Bound(e.Message, 200));
        }
        finally
        {
            Close();
        }
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
            return;
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        _socket.Close();
        LogOut();
    }

    public void Dispose()
    {
        Close();
        _silence.Dispose();
        _sendTimer.Dispose();
    }

    private async Task HandleAsync(byte[] body)
    {
        int id;
        try
        {
            id = MessageCodec.PeekId(body);
        }
        catch (Exception e)
        {
            throw new FrameException("undecodable body: " + LogText.Bound(e.Message));
        }
        if (id == ProtoMSG.BaseMSG)
            return;
        if (id == ProtoMSG.Login)
        {
            if (Decode(() => MessageCodec.Decode<LoginProto>(body)) is { } login)
                await LoginAsync(login);
            else
            {
                LogOut();
                await SendAsync([MessageCodec.Refusal(id)]);
            }
            return;
        }
        // Not answered before a login, so the client's resend table keeps what it sent.
        if (_uid == 0)
            return;
        if (!_services.Rules.TryGet(id, out var route))
        {
            Log($"unknown message {id}");
            return;
        }
        if (Decode(() => route.Decode(body)) is not { } request)
        {
            await SendAsync([MessageCodec.Refusal(id)]);
            return;
        }
        var uid = _uid;
        var bodies = await _services.Requests.HandleAsync(uid, request, route);
        if (bodies is not null)
            await SendAsync(bodies);
    }

    private async Task LoginAsync(LoginProto login)
    {
        var result = await _services.Login.LoginAsync(login);
        // A refused login also ends the player the connection had before: it is who the last login says.
        if (result.Uid != _uid)
        {
            LogOut();
            if (result.Uid != 0)
                _services.Store.Attach(result.Uid);
            _uid = result.Uid;
        }
        await SendAsync(result.Bodies);
    }

    private void LogOut()
    {
        var uid = Interlocked.Exchange(ref _uid, 0);
        if (uid != 0)
            _services.Store.Detach(uid);
    }

    private async Task SendAsync(IReadOnlyList<byte[]> bodies)
    {
        var total = bodies.Sum(body => FrameReader.HeaderBytes + body.Length);
        var frames = ArrayPool<byte>.Shared.Rent(total);
        try
        {
            var at = 0;
            foreach (var body in bodies)
                at += MessageCodec.WriteFrame(body, frames.AsSpan(at));
            _sendTimer.CancelAfter(_services.Options.SendTimeout);
            for (var sent = 0; sent < total;)
                sent += await _socket.SendAsync(frames.AsMemory(sent, total - sent), SocketFlags.None, _sendTimer.Token);
            _sendTimer.CancelAfter(Timeout.InfiniteTimeSpan);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(frames);
        }
    }

    /// <summary>The decoded request, or null when one of its texts is not UTF-8: that is refused, not a broken peer.</summary>
    private static T? Decode<T>(Func<T> decode) where T : class
    {
        try
        {
            return decode();
        }
        catch (FastBinaryException e) when (e.InvalidText)
        {
            return null;
        }
        catch (Exception e)
        {
            throw new FrameException("undecodable request: " + LogText.Bound(e.Message));
        }
    }

    private void Log(string line) => _services.Options.Log?.Invoke($"[{Address}] {line}");
}
