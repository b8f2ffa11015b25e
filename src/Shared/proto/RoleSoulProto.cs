namespace Vantrel.Shared.Proto;

/// <summary>Soul step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleSoulProto : BaseProto
{
    public RoleSoulProto() : base(ProtoMSG.Role_Soul) { }

    public int Auto { get; set; }
}
