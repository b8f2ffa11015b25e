using Vantrel.Server.Game;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Tests;

/// <summary>
/// A small game made in code: three maps, a treasure monster, coins, two materials and two pieces of equipment.
/// Servers in tests start with it, so rules are checked against numbers the tests state; the shipped tables are
/// used where their loading is what is tested.
/// </summary>
public static class TestData
{
    public const int Coins = 1;
    public const int Ore = 2;
    public const int Gem = 5;
    public const int Sword = 3;
    public const int Ring = 4;
    public const int Slime = 101;
    public const int Chest = 108;

    /// <summary>Seconds of the shortest battle on every map of the test game.</summary>
    public const int ShortestBattle = 25;

    /// <summary>Seconds into a battle when map 1's (and map 3's) chest can first be hit.</summary>
    public const int ChestFirstHit = 10;

    /// <summary>Map 1 drops 100 coins and 5 ore; map 2 200 coins and a sword; map 3 300 coins.</summary>
    public static readonly GameData Game = new(
        new Dictionary<int, MapInfo>
        {
            // Map 1 places the chest once, map 2 twice (the first sooner than map 1's).
            [1] = new(1, [new(Coins, 100), new(Ore, 5)], [new(Slime, 0), new(Chest, ChestFirstHit), new(Slime, 12), new(Slime, 15)], ShortestBattle),
            [2] = new(2, [new(Coins, 200), new(Sword, 1)], [new(Chest, 6), new(Chest, 14), new(Slime, 20)], ShortestBattle),
            [3] = new(3, [new(Coins, 300)], [new(Slime, 0), new(Chest, ChestFirstHit), new(Slime, 12), new(Slime, 15)], ShortestBattle),
        },
        new Dictionary<int, ItemInfo>
        {
            [Coins] = new(Coins, 2, 1),
            [Ore] = new(Ore, 2, 2),
            [Gem] = new(Gem, 2, 3),
            [Sword] = new(Sword, ItemInfo.EquipmentTab, 2),
            [Ring] = new(Ring, ItemInfo.EquipmentTab, 1),
        },
        new Dictionary<int, int> { [Slime] = 1, [Chest] = GameData.TreasureMonsterType },
        [new(Coins, 600), new(Ore, 6), new(Gem, 4)],
        [Sword, Ring]);

    /// <summary>The shipped assets folder (the one the game and the server executable use).</summary>
    public static string ShippedAssets => AssetRoot.Path;

    private static readonly Lazy<GameData> Shipped = new(() => GameDataLoader.Load(ShippedAssets));

    /// <summary>The server's copy of the shipped tables, loaded once: the tables are process-wide.</summary>
    public static GameData ShippedGame => Shipped.Value;
}
