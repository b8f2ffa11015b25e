using System.Buffers.Binary;
using Vantrel.Server.Game;

namespace Vantrel.Server.Net;

/// <summary>
/// Cuts a byte stream into bodies of 4-byte little-endian length-prefixed frames. Unlike the client's adapter it
/// never guesses: any bad header is fatal to the connection, and a body is never larger than the cap.
/// </summary>
public sealed class FrameReader(int maxBody)
{
    private byte[] _buffer = new byte[Math.Min(maxBody + MessageCodec.HeaderBytes, 8192)];
    private int _start;
    private int _end;

    /// <summary>Room to receive into; call <see cref="Advance"/> with the count received.</summary>
    public Memory<byte> GetReceiveBuffer()
    {
        if (_start > 0 && _start == _end)
            _start = _end = 0;
        if (_end == _buffer.Length)
        {
            var held = _end - _start;
            // A whole frame fits in the cap, so the buffer grows at most to header + cap.
            var needed = Math.Max(held + 1, Math.Min(_buffer.Length * 2, maxBody + MessageCodec.HeaderBytes));
            var target = needed > _buffer.Length ? new byte[needed] : _buffer;
            Buffer.BlockCopy(_buffer, _start, target, 0, held);
            _buffer = target;
            _start = 0;
            _end = held;
        }
        return _buffer.AsMemory(_end);
    }

    public void Advance(int count) => _end += count;

    /// <summary>The next whole body, valid until the next call on this reader; false when more bytes are needed.</summary>
    public bool TryRead(out ReadOnlyMemory<byte> body)
    {
        body = default;
        var held = _end - _start;
        if (held < MessageCodec.HeaderBytes)
            return false;
        var length = BinaryPrimitives.ReadInt32LittleEndian(_buffer.AsSpan(_start, MessageCodec.HeaderBytes));
        if (length < 0)
            throw new FrameException($"negative frame length {length}");
        if (length > maxBody)
            throw new FrameException($"frame of {length} bytes over the cap of {maxBody}");
        if (held - MessageCodec.HeaderBytes < length)
        {
            if (_start > 0 && _start + MessageCodec.HeaderBytes + length > _buffer.Length)
                Compact();
            return false;
        }
        body = _buffer.AsMemory(_start + MessageCodec.HeaderBytes, length);
        _start += MessageCodec.HeaderBytes + length;
        return true;
    }

    private void Compact()
    {
        var held = _end - _start;
        Buffer.BlockCopy(_buffer, _start, _buffer, 0, held);
        _start = 0;
        _end = held;
    }
}
