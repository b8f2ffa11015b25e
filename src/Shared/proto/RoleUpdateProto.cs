/*
 * Carries the level and points under its own message id, without a result code.
 */
namespace Vantrel.Shared.Proto;

/// <summary>New cultivation level and points.</summary>
public sealed class RoleUpdateProto : BaseProto
{
    public RoleUpdateProto() : base(ProtoMSG.Role_Update_S) { }

    public int Level { get; set; }
    public int XiuWei { get; set; }
}
