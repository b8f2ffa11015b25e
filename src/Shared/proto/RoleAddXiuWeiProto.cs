namespace Vantrel.Shared.Proto;

/// <summary>Cultivation step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleAddXiuWeiProto : BaseProto
{
    public RoleAddXiuWeiProto() : base(ProtoMSG.Role_Add_XiuWei) { }

    public int Auto { get; set; }
}
