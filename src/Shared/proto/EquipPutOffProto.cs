namespace Vantrel.Shared.Proto;

/// <summary>Takes off the equipment with this instance id.</summary>
public sealed class EquipPutOffProto : BaseProto
{
    public EquipPutOffProto() : base(ProtoMSG.EquipPutOff) { }

    public long Uid { get; set; }
}
