namespace Vantrel.Shared.Proto;

/// <summary>Root-bone result with every position's new state.</summary>
public sealed class RoleGenGu_SProto : BaseProto
{
    public RoleGenGu_SProto() : base(ProtoMSG.Role_GenGu_S) { }

    public int Code { get; set; }
    public Dictionary<int, LvExpMSG> GenGu { get; set; } = new();
}
