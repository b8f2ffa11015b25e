/*
 * Gives the client its whole state in one message: progress, bag, worn items, alchemy, mining and
 * times. Nested records and collections start as empty instances, so a freshly built message holds
 * no nulls.
 */
namespace Vantrel.Shared.Proto;

/// <summary>The full player state, sent after every login.</summary>
public sealed class IntoHallProto : BaseProto
{
    public IntoHallProto() : base(ProtoMSG.IntoHall) { }

    public int Level { get; set; }
    public int XiuWei { get; set; }
    public int AdFree { get; set; }
    /// <summary>
    /// A null assignment is stored as an empty string, so readers never get null.
    /// </summary>
    public string UidKey { get; set => field = value ?? ""; } = "";
    public Dictionary<int, int> Maps { get; set; } = new();
    public List<ItemMSG> Bag { get; set; } = new();
    public List<ItemMSG> Equips { get; set; } = new();
    public SoulMSG Soul { get; set; } = new();
    public Dictionary<int, LvExpMSG> JingMai { get; set; } = new();
    public Dictionary<int, LvExpMSG> GenGu { get; set; } = new();
    public Dictionary<int, LvExpMSG> WuXing { get; set; } = new();
    public List<int> GongFa { get; set; } = new();
    public LvExpMSG Wing { get; set; } = new();
    public LvExpMSG XiSui { get; set; } = new();
    public LvExpMSG YuanShen { get; set; } = new();
    public ADRecordMSG ADRecordMSG { get; set; } = new();
    public LianDanMSG LianDan { get; set; } = new();
    public MiningMSG Mining { get; set; } = new();
    /// <summary>
    /// The idle start second, which HangUp_SProto renews after a claim.
    /// </summary>
    public int HangUpTime { get; set; }
    public int ServerTime { get; set; }
}
