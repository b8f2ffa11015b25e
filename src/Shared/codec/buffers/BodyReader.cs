namespace Vantrel.Shared.Codec.Buffers;

/// <summary>
/// Reads a body from a span that ends where the body ends. Every record is checked against its enclosing record
/// (<see cref="Limit"/>) before it is read, so nothing past the body, or past a record, is ever taken as data.
/// </summary>
internal ref struct BodyReader
{
    private const int MaxDepth = 64;

    private readonly ReadOnlySpan<byte> m_data;
    private readonly byte[]? m_array;
    private readonly int m_arrayOffset;
    private int m_pos;
    private int m_depth;

    public BodyReader(ReadOnlySpan<byte> data, int start, byte[]? array, int arrayOffset)
    {
        m_data = data;
        m_array = array;
        m_arrayOffset = arrayOffset;
        m_pos = start;
        Limit = data.Length;
    }

    public int Position
    {
        readonly get => m_pos;
        set => m_pos = value;
    }

    /// <summary>End of the innermost record being read.</summary>
    public int Limit { get; set; }

    /// <summary>Reads a VALUE record's length and leaves the position at its content.</summary>
    public int BeginValue()
    {
        if (m_pos > Limit - 4) throw FastBinaryException.Corrupt();
        int n = BrimwireBitConverter.Default.ToInt32(m_data.Slice(m_pos, 4));
        if (n < 0 || n > Limit - m_pos - 4) throw FastBinaryException.Corrupt();
        m_pos += 4;
        return n;
    }

    /// <summary>The next VALUE record's length, without moving.</summary>
    public readonly int PeekLength()
    {
        if (m_pos > Limit - 4) throw FastBinaryException.Corrupt();
        return BrimwireBitConverter.Default.ToInt32(m_data.Slice(m_pos, 4));
    }

    /// <summary>Reads a whole VALUE record and returns its content.</summary>
    public ReadOnlySpan<byte> ReadContent()
    {
        int n = BeginValue();
        var content = m_data.Slice(m_pos, n);
        m_pos += n;
        return content;
    }

    public void SkipValue()
    {
        int n = BeginValue();
        m_pos += n;
    }

    /// <summary>Reads a member entry's name: a length byte and that many bytes.</summary>
    public ReadOnlySpan<byte> ReadName()
    {
        if (m_pos >= Limit) throw FastBinaryException.Corrupt();
        int length = m_data[m_pos];
        if (length > Limit - m_pos - 1) throw FastBinaryException.Corrupt();
        var name = m_data.Slice(m_pos + 1, length);
        m_pos += 1 + length;
        return name;
    }

    /// <summary>Makes the next <paramref name="length"/> bytes the record being read; returns the enclosing limit.</summary>
    public int EnterRecord(int length)
    {
        if (++m_depth > MaxDepth) throw FastBinaryException.Corrupt();
        int saved = Limit;
        Limit = m_pos + length;
        return saved;
    }

    /// <summary>Moves past the record being read and restores the enclosing limit.</summary>
    public void LeaveRecord(int saved)
    {
        m_pos = Limit;
        Limit = saved;
        m_depth--;
    }

    /// <summary>
    /// Opens a LIST record: false for an absent one; otherwise its element count, at most what its content can hold
    /// at 4 bytes an element. Close it with <see cref="LeaveRecord"/>.
    /// </summary>
    public bool BeginList(out int count, out int saved)
    {
        count = 0;
        saved = 0;
        int n = BeginValue();
        if (n == 0) return false;
        saved = EnterRecord(n);
        if (n < 4) throw FastBinaryException.Corrupt();
        uint declared = BrimwireBitConverter.Default.ToUInt32(m_data.Slice(m_pos, 4));
        m_pos += 4;
        if (declared > (uint)(Limit - m_pos) / 4) throw FastBinaryException.Corrupt();
        count = (int)declared;
        return true;
    }

    /// <summary>Hands <paramref name="length"/> content bytes at the position to a converter, then moves past them.</summary>
    public object ReadWithConverter(IFastBinaryConverter converter, int length)
    {
        object value = m_array is null
            ? converter.Read(m_data.Slice(m_pos, length).ToArray(), 0, length)
            : converter.Read(m_array, m_arrayOffset + m_pos, length);
        m_pos += length;
        return value;
    }
}
