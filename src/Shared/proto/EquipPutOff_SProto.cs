namespace Vantrel.Shared.Proto;

/// <summary>Result of taking equipment off.</summary>
public sealed class EquipPutOff_SProto : BaseProto
{
    public EquipPutOff_SProto() : base(ProtoMSG.EquipPutOff_S) { }

    public int Code { get; set; }
}
