namespace Vantrel.Shared.Proto;

/// <summary>Meridian result with every position's new state.</summary>
public sealed class RoleJingMai_SProto : BaseProto
{
    public RoleJingMai_SProto() : base(ProtoMSG.Role_JingMai_S) { }

    public int Code { get; set; }
    public Dictionary<int, LvExpMSG> JingMai { get; set; } = new();
}
