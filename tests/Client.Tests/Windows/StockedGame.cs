using Vantrel.Client.UI.Core;
using Vantrel.Server;
using Vantrel.Server.Game;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Tests.Windows;

/// <summary>A headless game logged in to an embedded server whose new players start with the given stacks and no equipment.</summary>
internal class StockedGame : LoggedInGame
{
    public StockedGame(string prefix, params ItemCount[] stock) : base(prefix, folder => GameServer.Start(Options(folder), Data(stock)))
    {
    }

    public override void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        base.Dispose();
    }

    private static GameData Data(ItemCount[] stock)
    {
        var shipped = GameDataLoader.FromTables();
        var items = (Item_C.cfg?.Item ?? []).GroupBy(row => row.ID)
            .ToDictionary(group => group.Key, group => new ItemInfo(group.Key, group.First().Tab, group.First().Quality));
        return new GameData(shipped.Maps, items, new Dictionary<int, int>(), stock, []);
    }
}
