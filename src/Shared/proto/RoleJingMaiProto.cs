namespace Vantrel.Shared.Proto;

/// <summary>Meridian step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleJingMaiProto : BaseProto
{
    public RoleJingMaiProto() : base(ProtoMSG.Role_JingMai) { }

    public int Auto { get; set; }
}
