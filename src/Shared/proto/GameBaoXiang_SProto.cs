namespace Vantrel.Shared.Proto;

/// <summary>Treasure-box result with the box's contents.</summary>
public sealed class GameBaoXiang_SProto : BaseProto
{
    public GameBaoXiang_SProto() : base(ProtoMSG.GameBaoXiang_S) { }

    public int Code { get; set; }
    public List<ItemMSG> Items { get; set; } = new();
}
