namespace Vantrel.Shared.Proto;

/// <summary>Primordial-spirit step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleYuanShenProto : BaseProto
{
    public RoleYuanShenProto() : base(ProtoMSG.Role_YuanShen) { }

    public int Auto { get; set; }
}
