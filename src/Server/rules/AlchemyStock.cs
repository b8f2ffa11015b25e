using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>Stackable costs of the alchemy and garden rules: how often they are held and taking them from the bag.</summary>
public static class AlchemyStock
{
    /// <summary>How many times every pair of <paramref name="cost"/> is held; 0 when an id is equipment or unknown.</summary>
    public static int TimesHeld(RuleContext context, IReadOnlyList<ItemCount> cost)
    {
        var times = int.MaxValue;
        foreach (var (id, count) in cost)
        {
            if (context.Data.Item(id) is not { IsEquipment: false } || count <= 0)
                return 0;
            times = Math.Min(times, Inventory.StackCount(context.Player, id) / count);
        }
        return times;
    }

    /// <summary>Takes every pair <paramref name="times"/> over; the caller has checked that it is held.</summary>
    public static void Take(RuleContext context, IReadOnlyList<ItemCount> cost, int times)
    {
        foreach (var (id, count) in cost)
            TakeStack(context.Player, id, (int)Math.Min((long)count * times, int.MaxValue));
        context.MarkBag();
    }

    private static void TakeStack(PlayerState player, int id, int count)
    {
        var stack = player.Bag.Find(item => item.Uid == id && item.Id == id);
        if (stack is null)
            return;
        stack.Num = Math.Max(stack.Num - count, 0);
        if (stack.Num == 0)
            player.Bag.Remove(stack);
    }

    /// <summary>A copy of the alchemy record for an answer, so later changes never reach an answer already built.</summary>
    public static LianDanMSG Copy(LianDanMSG record) => new()
    {
        Lv = record.Lv,
        Exp = record.Exp,
        Crops = record.Crops.ToDictionary(crop => crop.Key, crop => new CropMSG { Id = crop.Value.Id, Time = crop.Value.Time }),
    };

    /// <summary>The player's alchemy record, mended when a stored one lacks its parts.</summary>
    public static LianDanMSG Record(PlayerState player)
    {
        player.LianDan ??= new LianDanMSG { Lv = 1 };
        player.LianDan.Crops ??= new Dictionary<int, CropMSG>();
        if (player.LianDan.Lv < 1)
            player.LianDan.Lv = 1;
        return player.LianDan;
    }
}
