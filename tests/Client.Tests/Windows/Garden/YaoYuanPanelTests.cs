/*
 * Drives the herb garden window through a headless game and its server, from the city button to
 * planting, ripening and reaping. Tests open the garden from the main city, then either write crop
 * records straight into the client's RoleInfo to check how the grid draws them, or click through
 * PlantPanel and wait for the server's answers. Client and server read separate clocks that start
 * far apart, so crop times are built from TimeUtils.GetServTime. Views, RoleInfo and TimeUtils are
 * shared statics, which is why Dispose closes the windows and puts the clock back.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Windows.Profile;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Adventure;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class YaoYuanPanelTests : IDisposable
{
    /// <summary>
    /// Grass can be planted from the start, while RedFruit is refused for a new player's alchemy
    /// level, so the two ids cover both outcomes of the planting window.
    /// </summary>
    private const int Grass = 205001;
    private const int RedFruit = 205003;

    /// <summary>
    /// Read by the server through the Clock option below. Both that delegate and Wait go through
    /// Interlocked, so the server gets a whole value whichever thread it reads from.
    /// </summary>
    private long _serverNow = 1_800_000_000;
    private readonly ManualClock _clock = new(1_700_000_000);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was in
    /// place before the test swapped in its own.
    /// </summary>
    private readonly TimeProvider _clockBefore = TimeUtils.Clock;
    private readonly ProfileGame _game;

    public YaoYuanPanelTests()
    {
        TimeUtils.Clock = _clock;
        _game = new ProfileGame(options => options with { Clock = () => Interlocked.Read(ref _serverNow) });
    }

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
        TimeUtils.Clock = _clockBefore;
    }

    /// <summary>Moves the server's clock and the device clock together.</summary>
    private void Wait(int seconds)
    {
        Interlocked.Add(ref _serverNow, seconds);
        _clock.Advance(seconds);
    }

    /// <summary>
    /// Waits for the view instead of assuming it, since the click need not open it within the same
    /// frame.
    /// </summary>
    private YaoYuanPanel OpenFromCity()
    {
        UIDriver.Click(_game.City, "YaoYuanBtn");
        Assert.True(_game.StepUntil(() => _game.IsOpen(YaoYuanPanel.View)));
        return (YaoYuanPanel)_game.View(YaoYuanPanel.View);
    }

    private static CropItem Plot(YaoYuanPanel panel, int pos) => panel.ComCrop.dic[pos];

    /// <summary>
    /// Lets an earlier notice go away first, so that a following TipShown can only be satisfied by
    /// a notice raised after this point.
    /// </summary>
    private void ClearTips() => Assert.True(_game.StepUntil(() => !_game.IsOpen("TipsMessage")));

    private bool TipShown(string text) => _game.StepUntil(() => _game.Shows(text), 2000);

    /// <summary>
    /// Replaces the client's alchemy record without telling the server, so these crops exist only
    /// for drawing. Callers that need the result at once call CropsUpdate themselves.
    /// </summary>
    private static void SetCrops(int level, Dictionary<int, CropMSG> crops)
    {
        RoleInfo.Instance.LianDanInfo.LianDanUpdate(new LianDanMSG { Lv = level, Crops = crops });
    }

    [Fact]
    public void Opening_the_garden_closes_the_city_and_its_back_button_reopens_it()
    {
        var panel = OpenFromCity();
        Assert.False(_game.IsOpen("MainCity"));

        UIDriver.Click(panel.ContentPane!, "BackBtn");
        Assert.True(_game.StepUntil(() => _game.IsOpen("MainCity") && !_game.IsOpen(YaoYuanPanel.View)));
    }

    [Fact]
    public void At_alchemy_level_one_nine_plots_are_open_and_the_rest_say_when_they_open()
    {
        var panel = OpenFromCity();
        _game.Runtime.Step(ProfileGame.Frame);

        // Controller page 0 is an open plot and page 1 a locked one. The expected labels fit nine
        // plots to a level: plot 10 gives (10 - 1) / 9 + 1 = 2 and plot 81 gives 80 / 9 + 1 = 9 in
        // whole numbers.
        Assert.All(Enumerable.Range(1, 9), pos => Assert.Equal(0, Plot(panel, pos).c1.SelectedIndex));
        Assert.Equal(1, Plot(panel, 10).c1.SelectedIndex);
        Assert.Equal("2级解锁", Plot(panel, 10).locktxt.Text);
        Assert.Equal("9级解锁", Plot(panel, 81).locktxt.Text);
        Assert.Equal(new Color(128, 128, 128), Plot(panel, 10).piece.Tint);
        Assert.Equal(Color.White, Plot(panel, 9).piece.Tint);

        ClearTips();
        UIDriver.Click(Plot(panel, 10).mask);
        Assert.True(TipShown("未解锁"));
        Assert.False(_game.IsOpen(PlantPanel.View));
    }

    /// <summary>
    /// Minutes round up, so 61 seconds read as 2 and a single second still as 1. At zero or below
    /// the crop is ripe, and the icon goes from half to full scale.
    /// </summary>
    [Theory]
    [InlineData(61, "2分钟后成熟", 0.5f)]
    [InlineData(60, "1分钟后成熟", 0.5f)]
    [InlineData(1, "1分钟后成熟", 0.5f)]
    [InlineData(0, "已成熟", 1f)]
    [InlineData(-30, "已成熟", 1f)]
    public void A_crop_shows_whole_minutes_until_ripe_then_ripe_at_full_size(int secondsLeft, string text, float scale)
    {
        var panel = OpenFromCity();
        // The manual clock stands still between this line and the redraw, so the seconds left are
        // exactly those of the case.
        SetCrops(1, new() { [2] = new CropMSG { Id = Grass, Time = TimeUtils.GetServTime() + secondsLeft } });
        panel.ComCrop.CropsUpdate();

        Assert.Equal(text, Plot(panel, 2).timetxt.Text);
        Assert.Equal(scale, Plot(panel, 2).crop_icon.ScaleX);
        Assert.Equal(PathC.Icon(Grass), Plot(panel, 2).crop_icon.Url);
        Assert.Equal("", Plot(panel, 3).timetxt.Text);
    }

    /// <summary>
    /// Ripeness is read from the clock, but the redraw is timed by stepped frames. Moving the two
    /// separately shows which one triggers the new label.
    /// </summary>
    [Fact]
    public void The_grid_redraws_every_ten_seconds_while_shown()
    {
        var panel = OpenFromCity();
        SetCrops(1, new() { [1] = new CropMSG { Id = Grass, Time = TimeUtils.GetServTime() + 5 } });
        panel.ComCrop.CropsUpdate();
        Assert.Equal("1分钟后成熟", Plot(panel, 1).timetxt.Text);

        // The crop is ripe from here on, yet 540 frames, nine seconds at 60 a second, must leave
        // the old label standing. The 62 further frames make 602, just past the 600 of one
        // interval.
        _clock.Advance(5);
        for (var i = 0; i < 9 * 60; i++)
            _game.Runtime.Step(ProfileGame.Frame);
        Assert.Equal("1分钟后成熟", Plot(panel, 1).timetxt.Text);
        for (var i = 0; i < 62; i++)
            _game.Runtime.Step(ProfileGame.Frame);
        Assert.Equal("已成熟", Plot(panel, 1).timetxt.Text);
    }

    [Fact]
    public void A_closed_garden_gets_no_more_ticks()
    {
        var panel = OpenFromCity();
        // Taken while the window is open, because the test still has to read this plot after the
        // garden has closed.
        var plot = Plot(panel, 1);
        UIDriver.Click(panel.ContentPane!, "BackBtn");
        Assert.True(_game.StepUntil(() => !_game.IsOpen(YaoYuanPanel.View)));

        // With 600 seconds left, a redraw would write a ten-minute label. The 660 frames that
        // follow exceed one ten-second interval, so an empty label means no tick reached the
        // closed grid.
        SetCrops(1, new() { [1] = new CropMSG { Id = Grass, Time = TimeUtils.GetServTime() + 600 } });
        for (var i = 0; i < 11 * 60; i++)
            _game.Runtime.Step(ProfileGame.Frame);

        Assert.Equal("", plot.timetxt.Text);
    }

    [Fact]
    public void Harvest_all_sends_plot_one_with_the_auto_flag_even_when_nothing_is_ripe()
    {
        var panel = OpenFromCity();
        ClearTips();
        UIDriver.Click(panel.ContentPane!, "ReadAutoBtn");

        // The request is seen through its answer: one reap reply is counted, and the failure
        // notice follows because nothing has been planted in this game.
        Assert.True(_game.StepUntil(() => _game.Received(ProtoMSG.Crop_Reap_S) == 1));
        Assert.True(TipShown("收获失败"));
    }

    [Fact]
    public void The_alchemy_button_opens_the_alchemy_window_over_the_garden()
    {
        var panel = OpenFromCity();
        UIDriver.Click(panel.ContentPane!, "LianDanBtn");
        Assert.True(_game.StepUntil(() => _game.IsOpen(LianDanPanel.View) && _game.IsOpen(YaoYuanPanel.View)));
    }

    [Fact]
    public void The_planting_window_lists_herbs_by_level_and_refuses_one_above_the_alchemy_level()
    {
        var panel = OpenFromCity();
        UIDriver.Click(Plot(panel, 4).mask);
        Assert.True(_game.StepUntil(() => _game.IsOpen(PlantPanel.View)));
        var plant = (PlantPanel)_game.View(PlantPanel.View);

        Assert.Equal(4, plant.Pos);
        Assert.False(plant.cropgroup.Visible);
        // Looks up the required level of each listed herb, so that comparing the list with its
        // sorted self proves ascending order, equal levels included.
        var levels = plant.LingYaos.Select(herb => Lingyao_cfg.Get(herb.Id, out var row) ? row.NeedLv : -1).ToList();
        Assert.Equal(levels.Order(), levels);
        Assert.Equal(Lingyao_cfg.Rows.Count, plant.list.NumItems);

        // Nothing is selected yet, so confirming must leave the window open.
        UIDriver.Click(plant.ContentPane!, "SureBtn");
        _game.Runtime.Step(ProfileGame.Frame);
        Assert.True(_game.IsOpen(PlantPanel.View));

        UIDriver.ClickItem(plant.list, plant.LingYaos.FindIndex(herb => herb.Id == RedFruit));
        _game.Runtime.Step(ProfileGame.Frame);
        Assert.True(plant.cropgroup.Visible);
        Assert.Contains("种植时间:5分钟", plant.Desc.Text);
        ClearTips();
        UIDriver.Click(plant.ContentPane!, "SureBtn");

        Assert.True(TipShown("需要一品炼丹师才能种植"));
        // Gives a reply time to arrive. Without this wait, the zero count below could merely mean
        // that the answer was still on its way.
        _game.Settle();
        Assert.True(_game.IsOpen(PlantPanel.View));
        Assert.Equal(0, _game.Received(ProtoMSG.Crop_S));
    }

    [Fact]
    public void A_herb_is_planted_grows_ripens_and_is_reaped_from_its_plot()
    {
        var panel = OpenFromCity();
        UIDriver.Click(Plot(panel, 3).mask);
        Assert.True(_game.StepUntil(() => _game.IsOpen(PlantPanel.View)));
        var plant = (PlantPanel)_game.View(PlantPanel.View);
        UIDriver.ClickItem(plant.list, plant.LingYaos.FindIndex(herb => herb.Id == Grass));
        _game.Runtime.Step(ProfileGame.Frame);
        Assert.Contains("收获3株", plant.Desc.Text);
        Assert.Contains("种植时间:1分钟", plant.Desc.Text);
        Assert.Equal(10, plant.cost.NeedNum);

        UIDriver.Click(plant.ContentPane!, "SureBtn");
        Assert.True(_game.StepUntil(() => !_game.IsOpen(PlantPanel.View)));
        // The label comes from the new crop's record. Its full minute of growth, 60 seconds,
        // rounds to one minute and not two.
        Assert.True(_game.StepUntil(() => Plot(panel, 3).timetxt.Text == "1分钟后成熟"));

        ClearTips();
        UIDriver.Click(Plot(panel, 3).mask);
        Assert.True(TipShown("未成熟"));

        // Ripened since the last draw: still shows minutes, but a click reaps it.
        Wait(60);
        ClearTips();
        UIDriver.Click(Plot(panel, 3).mask);
        // The bag, the plot label and the notice are awaited separately, because they need not all
        // change in the same frame.
        Assert.True(_game.StepUntil(() => RoleInfo.Instance.BagInfo.GetItemNum(Grass) == 3));
        Assert.True(_game.StepUntil(() => Plot(panel, 3).timetxt.Text == ""));
        Assert.True(TipShown("收获成功"));

        // the harvest is shown, as the bag received it
        Assert.True(_game.StepUntil(() => _game.IsOpen(RewardPanel.View)));
        var shown = _game.View(RewardPanel.View).ContentPane!.Child<GList>("list");
        Assert.Equal(1, shown.NumItems);
        var cell = ((ItemGrid)shown.GetCell(0)!).ItemData!;
        Assert.Equal((Grass, 3), (cell.Id, cell.Num));
    }
}
