/*
 * Puts a partly run mine with two rewards into the shared role state, opens the mining window over
 * it and hands three of its texts to the shared screenshot helper. That state is global, so the
 * clean-up callback passed along with the builder replaces it with an empty message.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Mining;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The mining window in the real Raylib window.</summary>
public sealed class MiningScreenshotTests
{
    [Fact]
    public void The_mining_window_shows_its_time_yields_and_rewards() => Shoot("mining", () =>
    {
        WindowScreenshot.LoadUI();
        // Goes in before the window is opened, so the window has a time and two rewards to show
        // from the start.
        RoleInfo.Instance.MiningUpdate(new MiningMSG
        {
            MiningTime = 1830, MiningTimeMax = 3600,
            MiningReward = [new ItemMSG { Uid = 206301, Id = 206301, Num = 12 }, new ItemMSG { Uid = 1, Id = 1, Num = 240 }],
        });
        var panel = new MiningPanel();
        ViewMgr.Instance.Open(panel, null);
        var content = panel.ContentPane!;
        return [content.Child<GTextField>("title"), content.Child<GTextField>("miningTxt"),
            content.Child<GButton>("SureBtn").Child<GTextField>("title")];
    });

    private static void Shoot(string name, Func<List<GTextField>> build) =>
        WindowScreenshot.Shoot(name, build, () => RoleInfo.Instance.MiningUpdate(new MiningMSG()));
}
