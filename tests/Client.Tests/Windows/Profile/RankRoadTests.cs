/*
 * Follows the rankings from the city's button to the server and back with two players: the game's
 * own and a bare second connection. The second player logs in and takes a name before the button
 * is clicked, so the lists asked for already include it.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class RankRoadTests : IDisposable
{
    private readonly ProfileGame _game = new();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    [Fact]
    public void The_rank_button_opens_the_lists_the_server_computed_from_its_players()
    {
        // Stays connected until the test ends, so both players are online while the lists are
        // computed.
        using var other = new RawPlayer(_game.Server.Port);
        Assert.Equal(1, other.Rename("后起之秀"));

        UIDriver.Click(_game.City, "btn_rank");
        Assert.True(_game.StepUntil(() => _game.IsOpen(RankPanel.View)));
        var panel = _game.View(RankPanel.View).ContentPane!;
        var list = panel.Child<GList>("RankList");

        Assert.Equal(4, RankPanel.Ranks.Count);
        Assert.Equal(2, list.NumItems);
        var first = Assert.IsType<RankItem>(list.GetCell(0));
        var second = Assert.IsType<RankItem>(list.GetCell(1));
        // Both at level 1: the older player leads.
        Assert.Equal((RoleInfo.Instance.RoleName, "后起之秀"), (first.role.Text, second.role.Text));
        Assert.Equal("练气一层", first.val.GetVar("count"));
        Assert.Equal("1", ((GTextField)UIDriver.Get(panel, "myrank")).GetVar("count"));
        Assert.Equal(RoleInfo.Instance.EquipInfo.Equips.Count, first.equips.NumItems);

        // The fourth tab refills the same list object, so the cell is fetched again. Its value of
        // 0 has no name and shows as a digit.
        UIDriver.ClickItem(panel.Child<GList>("tab"), 3);
        Assert.Equal("0", Assert.IsType<RankItem>(list.GetCell(0)).val.GetVar("count"));
    }
}
