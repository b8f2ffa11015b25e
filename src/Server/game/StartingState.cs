using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>The state a new player begins with.</summary>
public static class StartingState
{
    public static PlayerState Create(GameData data, long now)
    {
        // the mine runs from the first day, so the mining window has something to show
        var player = new PlayerState
        {
            Level = 1, HangUpTime = now, Mining = new MiningMSG { MiningTimeMax = MiningYields.CapSeconds }, MineStart = now,
            // no battle can have been played before the player existed
            WinBudgetSpent = now,
        };
        Inventory.Grant(player, data, data.StartingItems);
        Inventory.Grant(player, data, data.StartingEquipment.Select(id => new ItemCount(id, 1)));
        return player;
    }
}
