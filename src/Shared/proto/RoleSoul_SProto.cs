namespace Vantrel.Shared.Proto;

/// <summary>Soul result with the new level and experience.</summary>
public sealed class RoleSoul_SProto : BaseProto
{
    public RoleSoul_SProto() : base(ProtoMSG.Role_Soul_S) { }

    public int Code { get; set; }
    public int SoulLv { get; set; }
    public int SoulExp { get; set; }
}
