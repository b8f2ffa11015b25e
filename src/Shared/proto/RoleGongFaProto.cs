/*
 * Names one technique by id; RoleGongFa_SProto returns the ids of all learned ones.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Learns the technique GongFaID.</summary>
public sealed class RoleGongFaProto : BaseProto
{
    public RoleGongFaProto() : base(ProtoMSG.Role_GongFa) { }

    public int GongFaID { get; set; }
}
