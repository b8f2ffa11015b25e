namespace Vantrel.Shared.Proto;

/// <summary>Raises the stars of the equipment with this instance id.</summary>
public sealed class EquipStarProto : BaseProto
{
    public EquipStarProto() : base(ProtoMSG.EquipStar) { }

    public long Uid { get; set; }
}
