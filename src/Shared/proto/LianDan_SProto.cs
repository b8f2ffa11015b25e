namespace Vantrel.Shared.Proto;

/// <summary>Refining result with the complete alchemy record.</summary>
public sealed class LianDan_SProto : BaseProto
{
    public LianDan_SProto() : base(ProtoMSG.LianDan_S) { }

    public int Code { get; set; }
    public LianDanMSG LianDanMSG { get; set; } = new();
}
