/*
 * Feeds the codec tests a plain data class that covers scalars, enumerations, containers, a
 * structure and nullable members.
 */
namespace Vantrel.Shared.Tests.Codec;

/// <summary>A record with one member of every kind the body format carries.</summary>
public sealed class KindsRecord
{
    public string? Text { get; set; }
    public byte U8 { get; set; }
    public sbyte I8 { get; set; }
    public bool Flag { get; set; }
    public short I16 { get; set; }
    public ushort U16 { get; set; }
    public int I32 { get; set; }
    public uint U32 { get; set; }
    public long I64 { get; set; }
    public ulong U64 { get; set; }
    public float F32 { get; set; }
    public double F64 { get; set; }
    public DateTime When { get; set; }
    public char Letter { get; set; }
    public ByteKind ByteEnum { get; set; }
    public ShortKind ShortEnum { get; set; }
    public IntKind IntEnum { get; set; }
    public LongKind LongEnum { get; set; }
    public byte[]? Raw { get; set; }
    /// <summary>
    /// Null and zero are distinct values here, unlike for I32.
    /// </summary>
    public int? Maybe { get; set; }
    public int[]? Numbers { get; set; }
    /// <summary>
    /// Entries may be null as well as the list itself.
    /// </summary>
    public List<string?>? Names { get; set; }
    public Dictionary<string, int>? ByName { get; set; }
    public GridPoint Point { get; set; }
    /// <summary>
    /// Has the record's own type, so records can nest; null ends the chain.
    /// </summary>
    public KindsRecord? Child { get; set; }
}
