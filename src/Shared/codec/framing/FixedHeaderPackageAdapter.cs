/*
 * Received chunks enter through the base class's ReceivedInput, which calls PreviewReceived;
 * SplitPackage cuts out the bodies and PreviewHandle delivers them. Between two chunks at most one
 * leftover is kept: an incomplete header, or a partial body with the count of bytes it still
 * lacks. This state has no lock, so chunks must come in order, one at a time. Framing errors are
 * thrown up to ReceivedInput, which resets the adapter and tells the owner. Sending keeps no
 * state: StartFrame writes the header, the body follows, and Send passes the frame to GoSend.
 */
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Framing;

/// <summary>
/// Length-prefixed framing: every body goes out behind a little-endian length header, and the received stream is
/// cut back into bodies whatever the chunk boundaries. Complete frames are cut from the chunk itself; only a partial
/// header is joined with the next chunk.
/// </summary>
public class FixedHeaderPackageAdapter : DealDataHandlingAdapter
{
    /// <summary>
    /// Equal to the default MaxPackageSize, so it holds back the first rental of a partial body
    /// only where that limit has been raised.
    /// </summary>
    private const int InitialPartialCapacity = 1 << 20;

    /// <summary>
    /// An incomplete header, shorter than HeaderWidth, or null.
    /// </summary>
    private byte[]? m_agreementTempBytes;
    /// <summary>
    /// Bytes the partial body still lacks; it has meaning only while m_tempByteBlock is set.
    /// </summary>
    private int m_surPlusLength;
    /// <summary>
    /// The partial body, owned by the adapter until PreviewHandle or Reset disposes it.
    /// </summary>
    private ByteBlock? m_tempByteBlock;

    /// <summary>
    /// Both ends must use the same width, and it must not change in mid-stream, since a kept header
    /// remainder was cut for the old one.
    /// </summary>
    public FixedHeaderType FixedHeaderType { get; set; } = FixedHeaderType.Int;

    /// <summary>Smallest body accepted in either direction.</summary>
    public int MinPackageSize { get; set; }

    public override bool CanSplicingSend => true;

    public override bool CanSendRequestInfo => false;

    public override void Reset()
    {
        m_agreementTempBytes = null;
        m_surPlusLength = 0;
        var cached = m_tempByteBlock;
        m_tempByteBlock = null;
        cached?.Dispose();
    }

    protected override void PreviewReceived(ByteBlock byteBlock)
    {
        // Expiry is tested only when a chunk arrives. After it, the chunk is read from its first
        // byte as a new header.
        if ((m_agreementTempBytes is not null || m_tempByteBlock is not null) && CacheExpired) Reset();
        var buffer = byteBlock.Buffer ?? throw new ObjectDisposedException(nameof(ByteBlock));
        int r = byteBlock.Len;

        if (m_agreementTempBytes is { } head)
        {
            // Cleared first because SplitPackage sets it again when the joined bytes are still too
            // few, as with 1 + 1 bytes of a 4-byte header.
            m_agreementTempBytes = null;
            // The joined block can go at the end of this branch because SplitPackage copies bodies
            // and remainders out of it.
            using var joined = BytePool.GetByteBlock(r + head.Length);
            joined.Write(head, 0, head.Length);
            joined.Write(buffer, 0, r);
            SplitPackage(joined.Buffer!, 0, joined.Len);
            return;
        }

        if (m_tempByteBlock is { } partial)
        {
            int missing = m_surPlusLength;
            // With 6 bytes missing, a chunk of 3 is wholly body and leaves 3 missing.
            if (r < missing)
            {
                partial.Write(buffer, 0, r);
                m_surPlusLength -= r;
                TouchCache();
                return;
            }
            partial.Write(buffer, 0, missing);
            // The field lets go before delivery, as PreviewHandle disposes the block and a later
            // chunk or Reset must not touch it again.
            m_tempByteBlock = null;
            m_surPlusLength = 0;
            PreviewHandle(partial);
            // The third argument is an end index, not a length: with 6 missing and 20 received,
            // bytes 6 to 19 are split.
            if (r > missing) SplitPackage(buffer, missing, r);
            return;
        }

        SplitPackage(buffer, 0, r);
    }

    protected override void PreviewSend(byte[] buffer, int offset, int length, bool isAsync)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        // Subtracting instead of adding offset and length keeps the test from overflowing.
        if (offset < 0 || length < 0 || offset > buffer.Length - length)
            throw new ArgumentOutOfRangeException(nameof(length), "The range runs outside the buffer.");
        var frame = StartFrame(length);
        try
        {
            frame.Write(buffer, offset, length);
            Send(frame, isAsync);
        }
        finally
        {
            frame.Dispose();
        }
    }

    protected override void PreviewSend(IList<ArraySegment<byte>> transferBytes, bool isAsync)
    {
        ArgumentNullException.ThrowIfNull(transferBytes);
        // Summed as long, so that many segments cannot wrap round to a small length that passes
        // the checks.
        long total = 0;
        foreach (var segment in transferBytes) total += segment.Count;
        if (total > int.MaxValue) throw new InvalidOperationException(TooLargeToSend);
        var frame = StartFrame((int)total);
        try
        {
            foreach (var segment in transferBytes) frame.Write(segment.AsSpan());
            Send(frame, isAsync);
        }
        finally
        {
            frame.Dispose();
        }
    }

    protected override void PreviewSend(IRequestInfo requestInfo, bool isAsync) =>
        throw new NotImplementedException("The length-prefixed adapter sends bytes only.");

    private const string TooLargeToSend = "发送数据大于设定值，相同解析器可能无法收到有效数据，已终止发送";

    private int HeaderWidth => (int)FixedHeaderType;

    /// <summary>Checks the body length and starts a pooled frame block with the header written.</summary>
    private ByteBlock StartFrame(int length)
    {
        if (length < MinPackageSize) throw new InvalidOperationException("发送数据小于设定值，相同解析器可能无法收到有效数据，已终止发送");
        // A length the header cannot hold would be cut off: 300 in a one-byte header becomes 44,
        // and the receiver would lose the frame boundary.
        long headerMax = FixedHeaderType switch { FixedHeaderType.Byte => byte.MaxValue, FixedHeaderType.Ushort => ushort.MaxValue, _ => int.MaxValue };
        if (length > MaxPackageSize || length > headerMax) throw new InvalidOperationException(TooLargeToSend);
        var frame = BytePool.GetByteBlock(length + HeaderWidth);
        var header = frame.Buffer.AsSpan(0, HeaderWidth);
        switch (FixedHeaderType)
        {
            case FixedHeaderType.Byte: header[0] = (byte)length; break;
            case FixedHeaderType.Ushort: BrimwireBitConverter.Default.WriteBytes(header, (ushort)length); break;
            default: BrimwireBitConverter.Default.WriteBytes(header, length); break;
        }
        // The header went straight into the buffer, so the end is moved past it for the body to be
        // appended behind it.
        frame.SetEnd(HeaderWidth);
        return frame;
    }

    private void Send(ByteBlock frame, bool isAsync)
    {
        if (isAsync)
        {
            // PreviewSend disposes the pooled frame as soon as this returns, while an asynchronous
            // send may still be reading, so it gets its own array.
            var copy = frame.ToArray();
            GoSend(copy, 0, copy.Length, true);
        }
        else
        {
            GoSend(frame.Buffer!, 0, frame.Len, false);
        }
    }

    /// <summary>Cuts the frames in data[index..end) into bodies; a trailing partial frame is cached.</summary>
    private void SplitPackage(byte[] data, int index, int end)
    {
        int width = HeaderWidth;
        // With a 4-byte header, 10 bytes whose header says 3 give a body from bytes 4 to 6; the 3
        // bytes left are too few for a header and are kept.
        while (end - index >= width)
        {
            int length = ReadHeader(data, index);
            // Both limits are tested before a block is rented for the claimed length.
            if (length < MinPackageSize) throw new InvalidDataException("接收数据长度小于设定值，已放弃接收");
            if (length > MaxPackageSize) throw new InvalidDataException("接收数据长度大于设定值，已放弃接收");
            int available = end - index - width;
            if (available < length)
            {
                // Room for what has come, not for what the header claims; the block grows as the rest arrives.
                var partial = BytePool.GetByteBlock(Math.Min(length, Math.Max(available, InitialPartialCapacity)));
                partial.Write(data, index + width, available);
                m_tempByteBlock = partial;
                m_surPlusLength = length - available;
                TouchCache();
                return;
            }
            var body = BytePool.GetByteBlock(length);
            body.Write(data, index + width, length);
            m_surPlusLength = 0;
            index += width + length;
            PreviewHandle(body);
        }
        if (end > index)
        {
            // Copied because the chunk's buffer belongs to the caller or to the pool.
            m_agreementTempBytes = data.AsSpan(index, end - index).ToArray();
            TouchCache();
        }
    }

    private int ReadHeader(byte[] data, int index)
    {
        switch (FixedHeaderType)
        {
            case FixedHeaderType.Byte:
                return data[index];
            case FixedHeaderType.Ushort:
                return BrimwireBitConverter.Default.ToUInt16(new ReadOnlySpan<byte>(data, index, 2));
            default:
                int length = BrimwireBitConverter.Default.ToInt32(new ReadOnlySpan<byte>(data, index, 4));
                // Only the four-byte header is signed, so only here can a length come out
                // negative.
                return length >= 0 ? length : throw new InvalidDataException("接收数据长度错误，已放弃接收");
        }
    }

    /// <summary>
    /// Delivers one body and releases its block. A failing receiver is logged and the stream goes on: the frame
    /// boundary is intact, so the bodies after it are still good.
    /// </summary>
    private void PreviewHandle(ByteBlock body)
    {
        try
        {
            GoReceived(body, null);
        }
        catch (Exception ex)
        {
            // Without a reset, ErrorCallBack stays silent and the connection is kept.
            OnError(ex.Message, false, true);
        }
        finally
        {
            body.Dispose();
        }
    }
}
