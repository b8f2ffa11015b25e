/*
 * Answers RoleAddXiuWeiProto with a code only; RoleUpdateProto carries the level and points.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Cultivation result.</summary>
public sealed class RoleAddXiuWei_SProto : BaseProto
{
    public RoleAddXiuWei_SProto() : base(ProtoMSG.Role_Add_XiuWei_S) { }

    public int Code { get; set; }
}
