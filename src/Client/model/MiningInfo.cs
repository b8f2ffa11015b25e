using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>Mining time, its cap (seconds) and the items waiting to be collected.</summary>
public sealed class MiningInfo
{
    public int MiningTime { get; set; }
    public int MiningTimeMax { get; set; }
    public List<ItemMSG> MiningReward { get; set; } = new();

    /// <summary>Counts the records taken, so a window can tell that a newer one arrived.</summary>
    public int Updates { get; private set; }

    public void MiningUpdate(MiningMSG record)
    {
        MiningTime = record.MiningTime;
        MiningTimeMax = record.MiningTimeMax;
        MiningReward = record.MiningReward ?? new();
        Updates++;
    }

    /// <summary>What <paramref name="next"/> adds to the waiting items, one record per item in its order.</summary>
    public List<ItemMSG> Added(MiningMSG next)
    {
        var added = new List<ItemMSG>();
        foreach (var item in next.MiningReward ?? [])
        {
            var before = MiningReward.Where(held => held.Id == item.Id).Sum(held => (long)held.Num);
            if (item.Num > before)
                added.Add(new ItemMSG { Uid = item.Id, Id = item.Id, Num = (int)(item.Num - before) });
        }
        return added;
    }
}
