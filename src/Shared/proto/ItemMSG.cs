namespace Vantrel.Shared.Proto;

/// <summary>One item or equipment instance; an entry whose Uid equals its Id is the stack of a stackable item.</summary>
public sealed class ItemMSG
{
    public long Uid { get; set; }
    public int Id { get; set; }
    public int Num { get; set; }
    public int Quality { get; set; }
    public int Star { get; set; }
    public int QH { get; set; }
    public int PY { get; set; }
    public int TS { get; set; }
    public int JLLv { get; set; }
    public int JLExp { get; set; }
    public int JLQH { get; set; }
    public int SZ { get; set; }
}
