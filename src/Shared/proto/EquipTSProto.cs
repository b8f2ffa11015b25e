/*
 * Names one target and the items it consumes, all by 64-bit instance id.
 */
namespace Vantrel.Shared.Proto;

/// <summary>TargetUid devours the items Uids.</summary>
public sealed class EquipTSProto : BaseProto
{
    public EquipTSProto() : base(ProtoMSG.EquipTS) { }

    public long TargetUid { get; set; }
    public List<long> Uids { get; set; } = new();
}
