using System.Buffers;
using System.Net;
using System.Net.Sockets;
using Vantrel.Server.Account;
using Vantrel.Server.Game;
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

    // what this client holds of its bag, while it applies bag changes (it said so at its last login)
    private BagMirror? _mirror;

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
            await LoginAsync(body);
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
            await SendAsync([MessageCodec.FrameOf(MessageCodec.Refusal(id))]);
            return;
        }
        var uid = _uid;
        var frames = await _services.Requests.HandleAsync(uid, request, route, _mirror, Address);
        if (frames is not null)
            await SendAsync(frames);
    }

    // A login that cannot be read or fails on the server is answered with its reason, so the client can say so
    // instead of reconnecting for ever or blaming its key.
    private async Task LoginAsync(byte[] body)
    {
        LoginProto login;
        try
        {
            login = MessageCodec.Decode<LoginProto>(body);
        }
        catch (Exception e)
        {
            Log("undecodable login: " + LogText.Bound(e.Message));
            await AnswerLoginAsync(LoginService.Refused(LoginRefusal.BadLogin));
            return;
        }
        _mirror = login.BagDelta == 1 ? _mirror ?? new BagMirror() : null;
        LoginResult result;
        try
        {
            result = await _services.Login.LoginAsync(login, _mirror, Address);
        }
        catch (Exception e) when (e is not (SocketException or ObjectDisposedException or OperationCanceledException))
        {
            Log("login failed: " + LogText.Bound(e.Message, 200));
            result = LoginService.Refused(LoginRefusal.ServerFault);
        }
        await AnswerLoginAsync(result);
    }

    private async Task AnswerLoginAsync(LoginResult result)
    {
        // A refused login also ends the player the connection had before: it is who the last login says.
        if (result.Uid != _uid)
        {
            LogOut();
            if (result.Uid != 0)
                _services.Store.Attach(result.Uid);
            _uid = result.Uid;
        }
        await SendAsync(result.Frames);
    }

    private void LogOut()
    {
        var uid = Interlocked.Exchange(ref _uid, 0);
        if (uid != 0)
            _services.Store.Detach(uid);
    }

    /// <summary>
    /// Writes the frames in order and releases them. Small frames are gathered into one write; a large one (a whole
    /// bag) goes to the socket straight from its block.
    /// </summary>
    private async Task SendAsync(IReadOnlyList<ByteBlock> frames)
    {
        byte[]? gathered = null;
        var held = 0;
        try
        {
            _sendTimer.CancelAfter(_services.Options.SendTimeout);
            foreach (var frame in frames)
            {
                if (frame.Len > GatherBytes)
                {
                    held = await FlushAsync(gathered, held);
                    await WriteAsync(frame.Buffer.AsMemory(0, frame.Len));
                    continue;
                }
                if (held + frame.Len > GatherBytes)
                    held = await FlushAsync(gathered, held);
                gathered ??= ArrayPool<byte>.Shared.Rent(GatherBytes);
                frame.AsSpan().CopyTo(gathered.AsSpan(held));
                held += frame.Len;
            }
            await FlushAsync(gathered, held);
            _sendTimer.CancelAfter(Timeout.InfiniteTimeSpan);
        }
        finally
        {
            if (gathered is not null)
                ArrayPool<byte>.Shared.Return(gathered);
            foreach (var frame in frames)
                frame.Dispose();
        }
    }

    private const int GatherBytes = 16 * 1024;

    private async Task<int> FlushAsync(byte[]? gathered, int held)
    {
        if (held > 0)
            await WriteAsync(gathered.AsMemory(0, held));
        return 0;
    }

    private async Task WriteAsync(ReadOnlyMemory<byte> bytes)
    {
        for (var sent = 0; sent < bytes.Length;)
            sent += await _socket.SendAsync(bytes[sent..], SocketFlags.None, _sendTimer.Token);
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
