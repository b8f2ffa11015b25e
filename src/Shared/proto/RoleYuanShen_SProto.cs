namespace Vantrel.Shared.Proto;

/// <summary>Primordial-spirit result with the new level and experience.</summary>
public sealed class RoleYuanShen_SProto : BaseProto
{
    public RoleYuanShen_SProto() : base(ProtoMSG.Role_YuanShen_S) { }

    public int Code { get; set; }
    public int Lv { get; set; }
    public int Exp { get; set; }
}
