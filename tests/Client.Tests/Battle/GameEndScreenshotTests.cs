using Vantrel.Client.Battle;
using Vantrel.Client.Tests.Windows;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Battle;

/// <summary>The battle result in the real Raylib window: the verdict, gold stars and the reward cells.</summary>
public sealed class GameEndScreenshotTests
{
    [Fact]
    public void A_won_result_shows_three_gold_stars_over_its_rewards()
    {
        var stars = default(Rect);
        var image = WindowScreenshot.Shoot("gameend", () =>
        {
            WindowScreenshot.LoadUI();
            GameEnd.GameStar = 3;
            GameEnd.Items = [new ItemMSG { Uid = 1, Id = 1, Num = 160 }, new ItemMSG { Uid = 2, Id = 206301, Num = 12 }, new ItemMSG { Uid = 3, Id = 302401, Num = 1 }];
            var end = new GameEnd();
            ViewMgr.Instance.Open(end, true);
            Runtime.Current.StepFrames(30);
            var star = end.ContentPane!.Child<GTextField>("star");
            var r = star.GlobalRect;
            var width = star.TextWidth;
            stars = WindowScreenshot.WindowRect(new Rect(r.X + (r.Width - width) / 2, r.Y, width, r.Height));
            return [end.ContentPane.Child<GTextField>("winTitle"), end.ContentPane.Child<GTextField>("rewardTitle"), star];
        }, () => GameEnd.Items = []);

        var gold = 0;
        for (var y = (int)stars.Y; y < (int)stars.Bottom; y++)
            for (var x = (int)stars.X; x < (int)stars.Right; x++)
                if (image.GetPixel(x, y) is { R: > 200, G: > 140 } p && p.R - p.B > 70) gold++;
        // Three filled stars cover a good part of their row (the text "***" alone would leave it nearly empty).
        Assert.True(gold > stars.Width * stars.Height / 5, $"only {gold} gold pixels in {stars}");
    }
}
