namespace Vantrel.Shared.Proto;

/// <summary>Five-elements result with every position's new state.</summary>
public sealed class RoleWuXing_SProto : BaseProto
{
    public RoleWuXing_SProto() : base(ProtoMSG.Role_WuXing_S) { }

    public int Code { get; set; }
    public Dictionary<int, LvExpMSG> WuXing { get; set; } = new();
}
