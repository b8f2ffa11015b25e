using Vantrel.Server.Store;

namespace Vantrel.Server.Game;

/// <summary>The state a new player begins with.</summary>
public static class StartingState
{
    public static PlayerState Create(GameData data, long now)
    {
        var player = new PlayerState { Level = 1, HangUpTime = now };
        Inventory.Grant(player, data, data.StartingItems);
        Inventory.Grant(player, data, data.StartingEquipment.Select(id => new ItemCount(id, 1)));
        return player;
    }
}
