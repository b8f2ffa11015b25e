namespace Vantrel.Shared.Proto;

/// <summary>Marrow-washing step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleXiSuiProto : BaseProto
{
    public RoleXiSuiProto() : base(ProtoMSG.Role_XiSui) { }

    public int Auto { get; set; }
}
