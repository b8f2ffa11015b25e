using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>Mining time, its cap (seconds) and the items waiting to be collected.</summary>
public sealed class MiningInfo
{
    public int MiningTime { get; set; }
    public int MiningTimeMax { get; set; }
    public List<ItemMSG> MiningReward { get; set; } = new();

    public void MiningUpdate(MiningMSG record)
    {
        MiningTime = record.MiningTime;
        MiningTimeMax = record.MiningTimeMax;
        MiningReward = record.MiningReward ?? new();
    }
}
