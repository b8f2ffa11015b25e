namespace Vantrel.Shared.Proto;

/// <summary>Puts on the equipment with this instance id.</summary>
public sealed class EquipPutOnProto : BaseProto
{
    public EquipPutOnProto() : base(ProtoMSG.EquipPutOn) { }

    public long Uid { get; set; }
}
