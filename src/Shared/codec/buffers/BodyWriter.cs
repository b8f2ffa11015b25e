namespace Vantrel.Shared.Codec.Buffers;

/// <summary>Writes a body straight into a block's array, growing the block as needed; lengths are reserved and patched.</summary>
internal ref struct BodyWriter
{
    private const int MaxDepth = 64;

    private readonly ByteBlock m_block;
    private byte[] m_buffer;
    private int m_pos;
    private int m_depth;

    public BodyWriter(ByteBlock block, int start)
    {
        m_block = block;
        m_buffer = block.Buffer ?? throw new ObjectDisposedException(nameof(ByteBlock));
        m_pos = start;
        if (m_buffer.Length < start) Grow(0);
    }

    public readonly int Position => m_pos;

    public readonly byte[] Buffer => m_buffer;

    public Span<byte> GetSpan(int count)
    {
        if (count > m_buffer.Length - m_pos) Grow(count);
        return new Span<byte>(m_buffer, m_pos, count);
    }

    public void Advance(int count) => m_pos += count;

    public void WriteInt32(int value)
    {
        BrimwireBitConverter.Default.WriteBytes(GetSpan(4), value);
        m_pos += 4;
    }

    public void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(GetSpan(bytes.Length));
        m_pos += bytes.Length;
    }

    /// <summary>Reserves a 4-byte length at the position; returns where it is.</summary>
    public int Reserve()
    {
        GetSpan(4);
        int at = m_pos;
        m_pos += 4;
        return at;
    }

    /// <summary>Fills a reserved length with the number of bytes written after it.</summary>
    public readonly void Patch(int at) =>
        BrimwireBitConverter.Default.WriteBytes(new Span<byte>(m_buffer, at, 4), m_pos - at - 4);

    public readonly void PatchValue(int at, int value) =>
        BrimwireBitConverter.Default.WriteBytes(new Span<byte>(m_buffer, at, 4), value);

    /// <summary>Starts a record: reserves its length. Returns where it starts.</summary>
    public int BeginRecord()
    {
        int at = Reserve();
        Enter();
        return at;
    }

    public void EndRecord(int at)
    {
        Leave();
        Patch(at);
    }

    /// <summary>Starts a LIST record: reserves its length and its element count. Returns where it starts.</summary>
    public int BeginList()
    {
        int at = BeginRecord();
        Reserve();
        return at;
    }

    public void EndList(int at, int count)
    {
        PatchValue(at + 4, count);
        EndRecord(at);
    }

    /// <summary>
    /// Writes <paramref name="head"/> (a member's name entry, or nothing) and the length of a fixed-width record in one
    /// go, and returns the room left for the value.
    /// </summary>
    public Span<byte> WriteFixed(ReadOnlySpan<byte> head, int width)
    {
        var span = GetSpan(head.Length + 4 + width);
        head.CopyTo(span);
        BrimwireBitConverter.Default.WriteBytes(span.Slice(head.Length), width);
        m_pos += head.Length + 4 + width;
        return span.Slice(head.Length + 4, width);
    }

    private void Enter()
    {
        if (++m_depth > MaxDepth)
            throw new InvalidOperationException($"The object graph nests deeper than {MaxDepth} levels; it may hold a cycle.");
    }

    private void Leave() => m_depth--;

    /// <summary>Lets a converter write through the block itself at the current position.</summary>
    public int WriteWithConverter(IFastBinaryConverter converter, object value)
    {
        m_block.Pos = m_pos;
        int count = converter.Write(m_block, value);
        m_buffer = m_block.Buffer ?? throw new ObjectDisposedException(nameof(ByteBlock));
        if (count < 0 || count > m_buffer.Length - m_pos) throw new InvalidOperationException("A converter reported more bytes than it wrote.");
        m_pos += count;
        return count;
    }

    private void Grow(int count)
    {
        m_block.Pos = m_pos;
        m_block.EnsureFree(count);
        m_buffer = m_block.Buffer!;
    }
}
