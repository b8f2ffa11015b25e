namespace Vantrel.Server.Game;

/// <summary>
/// The server's read-only copy of what it needs from the shipped tables, taken once at start-up so that requests on
/// many threads never touch the tables' own loaders.
/// </summary>
public sealed class GameData(
    IReadOnlyDictionary<int, MapInfo> maps,
    IReadOnlyDictionary<int, ItemInfo> items,
    IReadOnlyDictionary<int, int> monsterTypes,
    IReadOnlyList<ItemCount> startingItems,
    IReadOnlyList<int> startingEquipment)
{
    /// <summary>Monster kind whose death opens a treasure box.</summary>
    public const int TreasureMonsterType = 8;

    /// <summary>Highest map id; maps are numbered 1 to this without gaps.</summary>
    public int MapMax { get; } = maps.Count == 0 ? 0 : maps.Keys.Max();

    public IReadOnlyDictionary<int, MapInfo> Maps { get; } = maps;

    /// <summary>Stackable items and amounts a new player starts with.</summary>
    public IReadOnlyList<ItemCount> StartingItems { get; } = startingItems;

    /// <summary>Equipment item ids a new player finds in the bag.</summary>
    public IReadOnlyList<int> StartingEquipment { get; } = startingEquipment;

    public bool TryGetMap(int id, out MapInfo map) => Maps.TryGetValue(id, out map!);

    public ItemInfo? Item(int id) => items.GetValueOrDefault(id);

    public bool IsTreasureMonster(int id) => BoxTier(id) > 0;

    /// <summary>
    /// How many times the map's drop a treasure monster's box holds: its place among the treasure monsters in id
    /// order (the first gives the drop once, the next twice ...); 0 for any other monster.
    /// </summary>
    public int BoxTier(int monsterId) => _boxTiers.GetValueOrDefault(monsterId);

    private readonly Dictionary<int, int> _boxTiers = monsterTypes
        .Where(monster => monster.Value == TreasureMonsterType)
        .Select(monster => monster.Key)
        .Order()
        .Select((id, place) => (id, place))
        .ToDictionary(entry => entry.id, entry => entry.place + 1);
}
