namespace Vantrel.Shared.Proto;

/// <summary>Wing result with the new level and experience.</summary>
public sealed class RoleWing_SProto : BaseProto
{
    public RoleWing_SProto() : base(ProtoMSG.Role_Wing_S) { }

    public int Code { get; set; }
    public int Lv { get; set; }
    public int Exp { get; set; }
}
