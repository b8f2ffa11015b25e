using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>
/// Credits items to a player's bag (stackable items onto their stack, equipment as new instances) and takes costs
/// from its stacks.
/// </summary>
public static class Inventory
{
    /// <summary>Most equipment instances one grant makes, whatever the table asks.</summary>
    public const int MaxInstancesPerGrant = 100;

    /// <summary>Most records a bag holds; equipment beyond it is not granted.</summary>
    public const int MaxBagRecords = 2000;

    /// <summary>Adds each pair <paramref name="times"/> over and returns the records granted (stacks as id and count).</summary>
    public static List<ItemMSG> Grant(PlayerState player, GameData data, IEnumerable<ItemCount> items, int times = 1)
    {
        var granted = new List<ItemMSG>();
        foreach (var (id, count) in items)
        {
            var info = data.Item(id);
            var total = (int)Math.Clamp((long)count * times, 0, int.MaxValue);
            if (info is null || total <= 0)
                continue;
            if (info.IsEquipment)
                GrantInstances(player, info, Math.Min(total, MaxInstancesPerGrant), granted);
            else
                granted.Add(GrantStack(player, id, total));
        }
        return granted;
    }

    /// <summary>
    /// How many times the whole <paramref name="cost"/> is held; <see cref="int.MaxValue"/> for a cost of nothing and 0
    /// when a part is negative or equipment.
    /// </summary>
    public static int TimesHeld(PlayerState player, GameData data, IReadOnlyList<ItemCount> cost)
    {
        if (Price(data, cost) is not { } price)
            return 0;
        var times = (long)int.MaxValue;
        foreach (var (id, count) in price)
            times = Math.Min(times, StackCount(player, id) / count);
        return (int)times;
    }

    /// <summary>
    /// Takes the whole <paramref name="cost"/> <paramref name="times"/> over from the stacks; false, taking nothing,
    /// when a part is negative, equipment or not held. A cost of nothing is paid by taking nothing.
    /// </summary>
    public static bool TryTake(PlayerState player, GameData data, IReadOnlyList<ItemCount> cost, int times = 1)
    {
        if (times < 0 || Price(data, cost) is not { } price)
            return false;
        if (price.Any(part => (long)StackCount(player, part.Id) < part.Count * times))
            return false;
        foreach (var (id, count) in price)
        {
            var stack = Stack(player, id)!;
            stack.Num -= (int)(count * times);
            if (stack.Num == 0)
                player.Bag.Remove(stack);
        }
        return true;
    }

    /// <summary>
    /// The cost summed by item, parts of nothing left out; null when a part is negative or the table calls it
    /// equipment, which is never paid from a stack.
    /// </summary>
    public static List<(int Id, long Count)>? Price(GameData data, IReadOnlyList<ItemCount> cost)
    {
        if (cost.Any(part => part.Count < 0))
            return null;
        var price = cost.GroupBy(part => part.Id)
            .Select(group => (Id: group.Key, Count: group.Sum(part => (long)part.Count)))
            .Where(total => total.Count > 0).ToList();
        return price.Any(total => data.Item(total.Id) is { IsEquipment: true }) ? null : price;
    }

    /// <summary>Count held on the stack of a stackable item; what a cost is checked against.</summary>
    public static int StackCount(PlayerState player, int id) => Stack(player, id)?.Num ?? 0;

    /// <summary>The bag record of a stackable item: the one whose instance id is its item id.</summary>
    private static ItemMSG? Stack(PlayerState player, int id) => player.Bag.Find(item => item.Uid == id && item.Id == id);

    private static ItemMSG GrantStack(PlayerState player, int id, int count)
    {
        var stack = Stack(player, id);
        if (stack is null)
        {
            stack = new ItemMSG { Uid = id, Id = id };
            player.Bag.Add(stack);
        }
        var before = stack.Num;
        stack.Num = (int)Math.Min((long)stack.Num + count, int.MaxValue);
        return new ItemMSG { Uid = id, Id = id, Num = stack.Num - before };
    }

    private static void GrantInstances(PlayerState player, ItemInfo info, int count, List<ItemMSG> granted)
    {
        for (var i = 0; i < count && player.Bag.Count < MaxBagRecords; i++)
        {
            var item = new ItemMSG { Uid = player.NextItemUid++, Id = info.Id, Num = 1, Quality = info.Quality };
            player.Bag.Add(item);
            granted.Add(ItemFields.Copy(item));
        }
    }
}
