/*
 * Shows the rankings, player card, reward and settings windows with fixed data and returns from
 * each builder the text fields to be checked. Every test goes through the local Shoot, which loads
 * the UI, runs the builder and afterwards restores the static rows, while the shared screenshot
 * helper does the rest. Data is set before a window opens, because the ranking and reward windows
 * keep the rows they opened with.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

/// <summary>The player card and the rankings in the real Raylib window: their labels are drawn where the layout puts them.</summary>
public sealed class ProfileScreenshotTests
{
    [Fact]
    public void The_rankings_show_their_rows_and_the_players_place() => Shoot("rankings", () =>
    {
        RankPanel.Ranks =
        [
            new RankMSG
            {
                // The rows carry two, one and no pieces of equipment, so the picture covers a
                // filled and an empty equipment list.
                Type = 2, MeRank = 2,
                Ranks = [Row(1, 30, "青云道长", 301101, 302101), Row(2, 12, "柳寒烟", 303101), Row(3, 5, "洛星辰")],
            },
        ];
        var panel = new RankPanel();
        ViewMgr.Instance.Open(panel, null);
        var list = panel.ContentPane!.Child<GList>("RankList");
        // The cells are cast to the row type to reach its name and value fields; a cell of another
        // type would throw here.
        var rows = list.Cells.Cast<RankItem>().ToList();
        return [panel.ContentPane!.Child<GTextField>("title"), panel.ContentPane!.Child<GTextField>("myrank"),
            .. rows.Select(r => r.role), .. rows.Select(r => r.val)];
    });

    [Fact]
    public void The_player_card_shows_name_id_and_key() => Shoot("playerinfo", () =>
    {
        // Written straight into the shared role, since no login runs here to fill it.
        RoleInfo.Instance.RoleName = "青云道长";
        RoleInfo.Instance.Uid = 42;
        RoleInfo.Instance.UidKey = "abcdefghijklmnopqrstuvwx";
        var info = new PlayerInfoPanel();
        ViewMgr.Instance.Open(info, null);
        var content = info.ContentPane!;
        string[] names = ["title", "RoleName", "RoleUid", "RoleUidKey", "giftTitle", "Qqun"];
        return names.Select(content.Child<GTextField>).ToList();
    });

    [Fact]
    public void The_reward_window_shows_its_title_and_button() => Shoot("reward", () =>
    {
        RewardPanel.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 15000 }, new ItemMSG { Uid = 204001, Id = 204001, Num = 3 }];
        var reward = new RewardPanel();
        ViewMgr.Instance.Open(reward, null);
        var root = reward.ContentPane!;
        return [root.Child<GTextField>("title"), root.Child<GButton>("SureBtn").Child<GTextField>("title")];
    });

    [Fact]
    public void The_settings_show_both_switches() => Shoot("settings", () =>
    {
        var settings = new SettingPanel();
        ViewMgr.Instance.Open(settings, null);
        var root = settings.ContentPane!;
        return [root.Child<GTextField>("title"), root.Child<GTextField>("bgmLabel"), root.Child<GTextField>("vfxLabel")];
    });

    /// <summary>
    /// Builds a row whose uid equals its rank. Each item's uid is 1,000,000,000 plus its id, so
    /// 301101 becomes 1000301101 and items with different ids never share a uid within the row.
    /// </summary>
    private static RankItemMSG Row(int rank, int level, string name, params int[] equips) => new()
    {
        Uid = rank, Rank = rank, Val = level, RoleName = name,
        Equips = equips.Select(id => new ItemMSG { Uid = 1_000_000_000 + id, Id = id, Num = 1, QH = 3 }).ToList(),
    };

    // The reward and ranking windows read their rows from static fields: each test puts them back.
    private static void Shoot(string name, Func<List<GTextField>> build)
    {
        // Read before the builder runs, because the builder overwrites these fields; read any
        // later, they would hold the test's own rows.
        var ranksBefore = RankPanel.Ranks;
        var itemsBefore = RewardPanel.Items;
        WindowScreenshot.Shoot(name, () =>
        {
            // Comes ahead of the builder, which creates its panel from the loaded UI.
            WindowScreenshot.LoadUI();
            return build();
        }, () =>
        {
            RankPanel.Ranks = ranksBefore;
            RewardPanel.Items = itemsBefore;
        });
    }
}
