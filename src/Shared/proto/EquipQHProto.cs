namespace Vantrel.Shared.Proto;

/// <summary>Strengthens the equipment with this instance id.</summary>
public sealed class EquipQHProto : BaseProto
{
    public EquipQHProto() : base(ProtoMSG.EquipQH) { }

    public long Uid { get; set; }
}
