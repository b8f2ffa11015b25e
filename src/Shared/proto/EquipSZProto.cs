namespace Vantrel.Shared.Proto;

/// <summary>Divine forging of the equipment with this instance id.</summary>
public sealed class EquipSZProto : BaseProto
{
    public EquipSZProto() : base(ProtoMSG.EquipSZ) { }

    public long Uid { get; set; }
}
