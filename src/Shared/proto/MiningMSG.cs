namespace Vantrel.Shared.Proto;

/// <summary>Mining time and its cap in seconds, and the items waiting to be collected.</summary>
public sealed class MiningMSG
{
    public int MiningTime { get; set; }
    public int MiningTimeMax { get; set; }
    public List<ItemMSG> MiningReward { get; set; } = new();
}
