using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Server;
using Vantrel.Server.Game;
using Vantrel.Shared.Config;

namespace Vantrel.Client.Tests.Windows;

/// <summary>A headless game logged in to an embedded server whose new players start with the given skill items.</summary>
internal sealed class SkillGame : LoggedInGame
{
    public SkillGame(int pages, int feathers) : base("vantrel-skills-", folder => GameServer.Start(Options(folder), Data(pages, feathers)))
    {
    }

    public override void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        base.Dispose();
    }

    private static GameData Data(int pages, int feathers)
    {
        var shipped = GameDataLoader.FromTables();
        var items = (Item_C.cfg?.Item ?? []).GroupBy(row => row.ID)
            .ToDictionary(group => group.Key, group => new ItemInfo(group.Key, group.First().Tab, group.First().Quality));
        return new GameData(shipped.Maps, items, new Dictionary<int, int>(),
            [new(GongFaItem.CostItem, pages), new(ComWing.CostItem, feathers)], []);
    }
}
