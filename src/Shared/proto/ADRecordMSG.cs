namespace Vantrel.Shared.Proto;

/// <summary>Advertisement counters; once ADCount reaches ADMax rewards need no advertisement.</summary>
public sealed class ADRecordMSG
{
    public int ADCount { get; set; }
    public int ADTotal { get; set; }
    public int ADMax { get; set; }
}
