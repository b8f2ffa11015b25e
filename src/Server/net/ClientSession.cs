using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantrel.Server.Account;
using Vantrel.Server.Game;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Net;

/// <summary>
/// One client connection: reads frames, handles its messages strictly one after another, and writes each request's
/// messages before reading on. Any framing or decoding fault closes this connection only, and so do a login that
/// does not come in time and too many messages the server cannot use.
/// </summary>
public sealed class ClientSession : IDisposable
{
    private readonly Socket _socket;
    private readonly SessionServices _services;
    private readonly FrameReader _frames;
    private readonly CancellationTokenSource _silence = new();
    private readonly CancellationTokenSource _sendTimer = new();
    private readonly CancellationTokenSource _loginDue = new();
    private readonly GatePass _pass;
    private readonly ClientLog _log;
    private int _uid;
    private int _closed;
    private int _unusable;

    // what this client holds of its bag, while it applies bag changes (it said so at its last login)
    private BagMirror? _mirror;

    /// <param name="address">The peer's address, as logged.</param>
    /// <param name="pass">The connection's place at the gate, which holds its address group; the session gives it back.</param>
    public ClientSession(Socket socket, IPAddress address, GatePass pass, SessionServices services)
    {
        _socket = socket;
        _pass = pass;
        _services = services;
        _frames = new FrameReader(services.Options.MaxFrameBytes);
        _log = new ClientLog($"[{(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address)}]", services.ClientLines);
    }

    /// <summary>The group of the peer's address, under which its limits are kept.</summary>
    public IPAddress Group => _pass.Group;

    public async Task RunAsync(CancellationToken stopping)
    {
        using var stop = stopping.Register(Close);
        // the login's deadline ends the wait for bytes as silence does, whatever came before it
        using var receiving = CancellationTokenSource.CreateLinkedTokenSource(_silence.Token, _loginDue.Token);
        _loginDue.CancelAfter(_services.Options.LoginTimeout);
        try
        {
            while (true)
            {
                var room = _frames.GetReceiveBuffer();
                _silence.CancelAfter(_services.Options.SilenceTimeout);
                var received = await _socket.ReceiveAsync(room, SocketFlags.None, receiving.Token);
                if (received == 0)
                    return;
                // Silence is counted while waiting for the peer, not while its requests are handled.
                _silence.CancelAfter(Timeout.InfiniteTimeSpan);
                _frames.Advance(received);
                while (_frames.TryRead(out var body))
                    if (!await HandleAsync(body.ToArray()))
                        return;
            }
        }
        catch (OperationCanceledException) when (_loginDue.IsCancellationRequested)
        {
            _log.Note("closed: no login in time");
        }
        catch (OperationCanceledException) when (_silence.IsCancellationRequested)
        {
            _log.Note("closed after silence");
        }
        catch (FrameException e)
        {
            _log.Note("bad frame", e.Message);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer went away or the server is stopping.
        }
        catch (Exception e)
        {
            _log.Note("closed on error", LogText.Bound(e.Message, 200));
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
        _pass.Dispose();
        _log.End();
        _loginDue.Dispose();
        _silence.Dispose();
        _sendTimer.Dispose();
    }

    /// <summary>Handles one message; false when the connection is to be closed.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "every frame handed to SendAsync is released there")]
    private async Task<bool> HandleAsync(byte[] body)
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
            return true;
        if (id == ProtoMSG.Login)
        {
            return await LoginAsync(body);
        }
        // Not answered before a login, so the client's resend table keeps what it sent.
        if (_uid == 0)
            return Usable("request before login");
        if (!_services.Rules.TryGet(id, out var route))
            return Usable("unknown message", id.ToString(CultureInfo.InvariantCulture));
        if (Decode(() => route.Decode(body)) is not { } request)
        {
            await SendAsync(MessageCodec.FrameOf(MessageCodec.Refusal(id)));
            return true;
        }
        var uid = _uid;
        var frames = await _services.Requests.HandleAsync(uid, request, route, _mirror, Group);
        if (frames is not null)
            await SendAsync(frames);
        return true;
    }

    /// <summary>Notes a message the server cannot use; false once the connection sent too many of them.</summary>
    private bool Usable(string kind, string detail = "")
    {
        _log.Note(kind, detail);
        if (++_unusable < _services.Options.MaxUnusableMessages)
            return true;
        _log.Note("closed: too many messages the server cannot use");
        return false;
    }

    // A login that cannot be read or fails on the server is answered with its reason, so the client can say so
    // instead of reconnecting for ever or blaming its key. One that cannot be read, or comes while its address or id is
    // held, is of no use to the server either; false when the connection sent too many of those.
    private async Task<bool> LoginAsync(byte[] body)
    {
        LoginProto login;
        try
        {
            login = MessageCodec.Decode<LoginProto>(body);
        }
        catch (Exception e)
        {
            // noted before the answer goes, so whoever reads the answer finds the note already written
            var usable = Usable("undecodable login", LogText.Bound(e.Message));
            await AnswerLoginAsync(LoginService.Refused(LoginRefusal.BadLogin));
            return usable;
        }
        _mirror = login.BagDelta == 1 ? _mirror ?? new BagMirror() : null;
        LoginResult result;
        try
        {
            result = await _services.Login.LoginAsync(login, _mirror, Group);
        }
        catch (Exception e) when (e is not (SocketException or ObjectDisposedException or OperationCanceledException))
        {
            _log.Note("login failed", LogText.Bound(e.Message, 200));
            result = LoginService.Refused(LoginRefusal.ServerFault);
        }
        await AnswerLoginAsync(result);
        return result.Refusal != LoginRefusal.TooManyAttempts || Usable("login while held");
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
            // logged out again, the connection waits for a login as a new one does
            _pass.LoggedIn(result.Uid != 0);
            _loginDue.CancelAfter(result.Uid != 0 ? Timeout.InfiniteTimeSpan : _services.Options.LoginTimeout);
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
    private Task SendAsync(ByteBlock frame) => SendAsync([frame]);

    /// <summary>Sends the frames in order and releases each, sent or not.</summary>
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
}
