namespace Vantrel.Shared.Proto;

/// <summary>Five-elements step at position Pos (1 to 5).</summary>
public sealed class RoleWuXingProto : BaseProto
{
    public RoleWuXingProto() : base(ProtoMSG.Role_WuXing) { }

    public int Pos { get; set; }
    public int Auto { get; set; }
}
