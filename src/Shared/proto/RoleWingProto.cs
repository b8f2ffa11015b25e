namespace Vantrel.Shared.Proto;

/// <summary>Wing step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleWingProto : BaseProto
{
    public RoleWingProto() : base(ProtoMSG.Role_Wing) { }

    public int Auto { get; set; }
}
