using System.Text;

namespace Vantrel.Shared.Codec.Buffers;

/// <summary>
/// A growable byte buffer over a pooled array: messages are encoded into it, frames assembled in it and bodies
/// delivered in it. Bytes past <see cref="Len"/> are left over from earlier use; readers bound themselves by it.
/// </summary>
public sealed class ByteBlock : Stream
{
    private const float m_ratio = 1.5f;

    private long m_length;
    private bool m_using;
    private byte[]? m_buffer;
    private bool m_holding;
    private readonly bool m_needDis;
    private long m_position;
    private int m_dis;

    /// <summary>A block over an array from <see cref="BytePool"/>; its release gives the array back.</summary>
    public ByteBlock(int size = 10_240, bool equalSize = false)
    {
        m_buffer = BytePool.GetByteCore(size, equalSize);
        m_using = true;
        m_needDis = true;
        m_dis = 1;
    }

    /// <summary>A block over the caller's array, holding all of it; release leaves the array and the block alone.</summary>
    public ByteBlock(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        m_buffer = bytes;
        m_length = bytes.Length;
        m_using = true;
        m_dis = 1;
    }

    /// <summary>The storage; null once the block is released.</summary>
    public byte[]? Buffer => m_buffer;

    public int Capacity => m_buffer?.Length ?? 0;

    public int FreeLength => Capacity - Pos;

    public bool Using => m_using;

    public bool Holding => m_holding;

    public int Len => (int)m_length;

    public int Pos
    {
        get => (int)m_position;
        set => m_position = value;
    }

    /// <summary>Bytes left to read: <see cref="Len"/> minus <see cref="Pos"/>.</summary>
    public int CanReadLen => Len - Pos;

    public long CanReadLength => m_length - m_position;

    public override bool CanRead => m_using && m_length > m_position;

    public override bool CanSeek => m_using;

    public override bool CanWrite => m_using;

    public override long Length => m_length;

    public override long Position
    {
        get => m_position;
        set => m_position = value;
    }

    public override void Flush() { }

    public override int Read(byte[] buffer, int offset, int count)
    {
        var own = Live();
        if (m_position > m_length) throw new ArgumentOutOfRangeException(nameof(Position), "The position is past the data.");
        int n = (int)Math.Min(count, m_length - m_position);
        Array.Copy(own, m_position, buffer, offset, n);
        m_position += n;
        return n;
    }

    /// <summary>The byte at <see cref="Pos"/>; bounded by the capacity, not by <see cref="Len"/>.</summary>
    public override int ReadByte()
    {
        var own = m_buffer ?? throw new ObjectDisposedException(GetType().FullName);
        byte b = own[m_position];
        m_position++;
        return b;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Live();
        switch (origin)
        {
            case SeekOrigin.Begin: m_position = offset; break;
            case SeekOrigin.Current: m_position += offset; break;
            case SeekOrigin.End: m_position = m_length + offset; break;
        }
        return m_position;
    }

    public override void SetLength(long value)
    {
        var own = Live();
        if (value > own.Length) throw new InvalidOperationException("设置值超出容量");
        m_length = value;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (count == 0) return;
        Write(new ReadOnlySpan<byte>(buffer, offset, count));
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length == 0) return;
        EnsureFree(buffer.Length);
        buffer.CopyTo(m_buffer.AsSpan((int)m_position));
        m_position += buffer.Length;
        if (m_position > m_length) m_length = m_position;
    }

    public override void WriteByte(byte value)
    {
        EnsureFree(1);
        m_buffer![m_position] = value;
        m_position++;
        if (m_position > m_length) m_length = m_position;
    }

    /// <summary>Replaces the array with a fresh one of exactly <paramref name="size"/> bytes; the old one goes back to the pool.</summary>
    public void SetCapacity(int size, bool retainedData = false)
    {
        var old = Live();
        var fresh = new byte[size];
        if (retainedData)
        {
            if (size < old.Length) throw new ArgumentOutOfRangeException(nameof(size), "The new capacity cannot hold the retained data.");
            System.Buffer.BlockCopy(old, 0, fresh, 0, old.Length);
        }
        m_buffer = fresh;
        if (m_needDis) BytePool.Recycle(old);
    }

    /// <summary>While holding, releases do nothing; setting it back to false releases the block at once.</summary>
    public void SetHolding(bool holding)
    {
        Live();
        m_holding = holding;
        if (!holding) Dispose();
    }

    /// <summary>Empties the block: <see cref="Pos"/> and <see cref="Len"/> become 0.</summary>
    public void Reset()
    {
        Live();
        m_position = 0;
        m_length = 0;
    }

    /// <summary>Zeroes the whole array, not only the data.</summary>
    public void Clear() => Array.Clear(Live());

    public byte[] ToArray(int offset, int length)
    {
        var own = Live();
        var copy = new byte[length];
        Array.Copy(own, offset, copy, 0, length);
        return copy;
    }

    public override string ToString() => ToString(0, Len);

    public string ToString(int offset, int length) => Encoding.UTF8.GetString(Live(), offset, length);

    /// <summary>Clears the block without giving its array to the pool (for arrays handed on elsewhere).</summary>
    public void AbsoluteDispose()
    {
        if (Interlocked.Decrement(ref m_dis) == 0) Forget();
    }

    /// <summary>Makes room for <paramref name="count"/> bytes at <see cref="Pos"/>, growing by 1.5 as needed.</summary>
    internal void EnsureFree(int count)
    {
        var own = Live();
        long need = m_position + count;
        if (own.Length >= need) return;
        long capacity = own.Length;
        if (capacity == 0) capacity = need;
        while (capacity < need) capacity = (long)(capacity * m_ratio);
        if (capacity > Array.MaxLength) capacity = need <= Array.MaxLength ? Array.MaxLength : throw new OutOfMemoryException("A byte block cannot grow past the largest array.");
        SetCapacity((int)capacity, true);
    }

    /// <summary>Sets position and length together, as the encoder does when it is done.</summary>
    internal void SetEnd(int end)
    {
        m_position = end;
        m_length = end;
    }

    protected override void Dispose(bool disposing)
    {
        if (m_holding || !m_needDis) return;
        if (Interlocked.Decrement(ref m_dis) != 0) return;
        var own = m_buffer;
        Forget();
        BytePool.Recycle(own);
    }

    private void Forget()
    {
        m_using = false;
        m_position = 0;
        m_length = 0;
        m_buffer = null;
    }

    private byte[] Live() => m_buffer ?? throw new ObjectDisposedException(GetType().FullName);
}
