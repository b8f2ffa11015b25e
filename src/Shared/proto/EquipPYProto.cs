namespace Vantrel.Shared.Proto;

/// <summary>Trains TargetUid by consuming the items Uids.</summary>
public sealed class EquipPYProto : BaseProto
{
    public EquipPYProto() : base(ProtoMSG.EquipPY) { }

    public long TargetUid { get; set; }
    public List<long> Uids { get; set; } = new();
}
