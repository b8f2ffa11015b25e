using Vantrel.Server;
using Vantrel.Server.Game;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// A headless game logged in over loopback to an embedded server running the shipped tables, whose new players
/// also start with a few of every track item.
/// </summary>
internal sealed class TrackGame : LoggedInGame
{
    public const int ItemsEach = 3;

    public static readonly int[] TrackItems = [204001, 204011, 204021, 204022, 204023, 204024, 204025, 204051, 204061,
        204062, 204063];

    public TrackGame() : base("vantrel-tracks-", folder => GameServer.Start(Options(folder), WithTrackItems(GameDataLoader.FromTables())))
    {
    }

    private static GameData WithTrackItems(GameData shipped)
    {
        var items = new Dictionary<int, ItemInfo>();
        foreach (var row in Item_C.cfg?.Item ?? [])
            items.TryAdd(row.ID, new ItemInfo(row.ID, row.Tab, row.Quality));
        var monsters = new Dictionary<int, int>();
        foreach (var row in Monster.Rows)
            monsters.TryAdd(row.ID, row.Type);
        var starting = shipped.StartingItems.Concat(TrackItems.Select(id => new ItemCount(id, ItemsEach))).ToList();
        return new GameData(shipped.Maps, items, monsters, starting, shipped.StartingEquipment);
    }
}
