namespace Vantrel.Shared.Proto;

/// <summary>Marrow-washing result with the new level and experience.</summary>
public sealed class RoleXiSui_SProto : BaseProto
{
    public RoleXiSui_SProto() : base(ProtoMSG.Role_XiSui_S) { }

    public int Code { get; set; }
    public int Lv { get; set; }
    public int Exp { get; set; }
}
