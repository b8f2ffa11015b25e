using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Game;

/// <summary>Loads the shipped tables and takes the server's copy of what it needs from them.</summary>
public static class GameDataLoader
{
    /// <summary>Item 1, the common currency; a new player gets a little of it.</summary>
    public const int CoinItem = 1;
    public const int StartingCoins = 500;

    /// <summary>Loads every table from <paramref name="assetsPath"/> (or the usual assets folder) and runs the data check.</summary>
    /// <exception cref="ServerStartException">A table is missing, malformed or fails the data check.</exception>
    public static GameData Load(string? assetsPath)
    {
        try
        {
            using (assetsPath is null ? null : TextResources.UseRoot(assetsPath))
            {
                ConfigCheck.LoadAndCheck();
                return FromTables();
            }
        }
        catch (Exception e) when (e is TableLoadException or InvalidDataException or DirectoryNotFoundException
                                      or FormatException)
        {
            throw new ServerStartException("The game tables cannot be used: " + e.Message, e);
        }
    }

    /// <summary>The server's copy of the tables loaded now, with the battle scene beside them.</summary>
    public static GameData FromTables()
    {
        // every map ends at the same boss, so the whole layout takes as long on each
        var times = BattleScene.Times();
        var itemRows = Item_C.cfg?.Item ?? [];
        var items = new Dictionary<int, ItemInfo>();
        foreach (var row in itemRows)
            items.TryAdd(row.ID, new ItemInfo(row.ID, row.Tab, row.Quality));

        var monsters = new Dictionary<int, int>();
        foreach (var row in Monster.Rows)
            monsters.TryAdd(row.ID, row.Type);

        var maps = new Dictionary<int, MapInfo>();
        foreach (var row in Chapter.Rows)
            maps.TryAdd(row.ID, new MapInfo(row.ID, Pairs(row.Drop), Layout(row.Path, times), times.ShortestWin));

        var equipment = StartingEquipment(items);
        return new GameData(maps, items, monsters, StartingItems(items, equipment.Count), equipment);
    }

    private static List<ItemCount> Pairs(string? text) =>
        string.IsNullOrWhiteSpace(text)
            ? []
            : StrUtils.StringToAry2(text, "|", ",").Select(pair => new ItemCount(pair[0], pair[1]))
                .Where(pair => pair.Count > 0).ToList();

    /// <summary>The monsters of the rows a battle lays out (later rows never appear), each with when it can first be hit.</summary>
    private static List<MonsterPlacement> Layout(int path, BattleTimes times)
    {
        if (!MonsterPath_cfg.Get(path, out var row) || string.IsNullOrWhiteSpace(row.Monsters))
            return [];
        return StrUtils.StringToAry2(row.Monsters, "|", ",").Take(BattleField.Rows)
            .SelectMany((line, index) => line.Take(2).Where(id => id > 0).Select(id => new MonsterPlacement(id, times.FirstHit(index))))
            .ToList();
    }

    /// <summary>For each equipment slot the piece with the lowest id, so every slot starts filled in the bag.</summary>
    private static List<int> StartingEquipment(Dictionary<int, ItemInfo> items) =>
        (Item_C.cfg?.Equip ?? [])
        .Where(row => items.TryGetValue(row.ID, out var item) && item.IsEquipment)
        .GroupBy(row => row.Pos)
        .OrderBy(slot => slot.Key)
        .Select(slot => slot.Min(row => row.ID))
        .ToList();

    /// <summary>Coins, and the materials of the first strengthening and the first star for every starting piece.</summary>
    private static List<ItemCount> StartingItems(Dictionary<int, ItemInfo> items, int pieces)
    {
        var costs = new List<ItemCount>();
        if (Item_C.TryGetEquipQH(1, out var strengthening))
            costs.AddRange(Pairs(strengthening.Cost));
        if (Item_C.TryGetEquipStar(1, out var star))
            costs.AddRange(Pairs(star.Cost));
        var totals = costs
            .GroupBy(cost => cost.Id)
            .Select(group => new ItemCount(group.Key, (int)Math.Min(group.Sum(cost => (long)cost.Count) * Math.Max(pieces, 1), int.MaxValue)))
            .ToList();
        var coins = totals.FindIndex(cost => cost.Id == CoinItem);
        if (coins >= 0)
            totals[coins] = totals[coins] with { Count = (int)Math.Min((long)totals[coins].Count + StartingCoins, int.MaxValue) };
        else if (items.ContainsKey(CoinItem))
            totals.Insert(0, new ItemCount(CoinItem, StartingCoins));
        return totals.Where(cost => items.TryGetValue(cost.Id, out var item) && !item.IsEquipment).ToList();
    }
}
