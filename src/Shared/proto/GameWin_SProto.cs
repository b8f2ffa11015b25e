namespace Vantrel.Shared.Proto;

/// <summary>Battle-result answer with the map, stars and rewards.</summary>
public sealed class GameWin_SProto : BaseProto
{
    public GameWin_SProto() : base(ProtoMSG.GameWin_S) { }

    public int Code { get; set; }
    public int MapID { get; set; }
    public int Star { get; set; }
    public List<ItemMSG> Items { get; set; } = new();
}
