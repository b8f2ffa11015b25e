/*
 * Starts a local battle on a headless backend, lets it run for a second and compares screen
 * rectangles. The fighter must stand above the bottom bar, and each listed control must either lie
 * wholly inside that bar or overlap no lane. Lanes and fighter are projected through the main
 * camera, so they can be compared with the controls' GlobalRect.
 */
using Vantrel.Client.Battle;
using Vantrel.Client.Tests.Windows;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

/// <summary>The battle window's controls and idle notice over the running battle: none of them hides a lane or the fighter.</summary>
public sealed class BattleHudLayoutTests
{
    [Fact]
    public void The_controls_sit_on_their_bar_and_leave_the_lanes_and_the_fighter_free()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-battlehud-").FullName;
        try
        {
            using var runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder, AssetRoot.Path));
            WindowScreenshot.LoadUI();
            var battle = LocalBattle.Start(runtime);
            runtime.StepSeconds(1);

            var camera = Camera2D.Main!;
            var lanes = runtime.FindAll<SpriteRenderer>().Where(r => r.Owner.Name == "lane").Select(r => r.ScreenRect(camera)).ToList();
            // Without a lane the overlap loop below would pass without checking anything.
            Assert.NotEmpty(lanes);
            Assert.True(ViewMgr.Instance.TryGetView("BattlePanel", out var panel));
            var content = panel.ContentPane!;
            var bar = content.Child<GObject>("bottomBar").GlobalRect;
            var fighter = camera.WorldBoxToScreen(battle.PlayerGo!.Position, new System.Numerics.Vector2(1, 1));
            // Screen Y grows downwards, so the fighter's bottom edge may at most touch the bar's
            // top.
            Assert.True(fighter.Bottom <= bar.Y, $"the bar at {bar} hides the fighter at {fighter}");
            foreach (var name in new[] { "BackBtn", "SpeedBtn", "LeftBtn", "RightBtn", "GuajiBtn", "GuaJiTips" })
            {
                var r = content.Child<GObject>(name).GlobalRect;
                // An intersection equal to the control itself means that it lies entirely on the
                // bar.
                if (r.Intersect(bar) == r) continue;
                foreach (var lane in lanes)
                    Assert.False(r.Overlaps(lane), $"{name} at {r} covers a lane at {lane}");
            }
        }
        finally
        {
            // The runtime is disposed at the end of the try block, so it is gone before its folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
