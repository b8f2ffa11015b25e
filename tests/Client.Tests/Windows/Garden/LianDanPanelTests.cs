/*
 * Tests the alchemy window against a running server whose clock the test controls. Open shows the
 * window directly, Select clicks a pill's row, and the tests press the single or the all button
 * and compare texts, holdings and the number of LianDan_S answers. Refusals are decided in the
 * client, so those tests expect no answer at all. Harvest earns ingredients by planting, moving
 * the clock forward and reaping, which has to happen before the window's holdings are checked.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Tests.Windows.Profile;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Garden;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class LianDanPanelTests : IDisposable
{
    private const int Coins = 1;
    private const int Grass = 205001;
    /// <summary>
    /// Takes 2 grass and 20 coins and is within a new player's rank, so it serves the successful
    /// refinements.
    /// </summary>
    private const int XiuWeiPill = 204001;
    /// <summary>
    /// Takes 3 red fruit and 100 coins and needs a rank a new player lacks, so it can fail on
    /// either check.
    /// </summary>
    private const int GenGuPill = 204051;
    private const int RedFruit = 205003;

    /// <summary>
    /// Read and advanced through Interlocked, as the game may ask for the time on another thread.
    /// </summary>
    private long _now = 1_800_000_000;
    private readonly ProfileGame _game;

    /// <summary>
    /// The clock is a closure over the field, so every later change to _now is seen by the game at
    /// once.
    /// </summary>
    public LianDanPanelTests() => _game = new ProfileGame(options => options with { Clock = () => Interlocked.Read(ref _now) });

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
    }

    private LianDanPanel Open()
    {
        var panel = new LianDanPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step(ProfileGame.Frame);
        return panel;
    }

    private void Select(LianDanPanel panel, int pill)
    {
        // Rows follow the order of DanYaos, so the index of the record is also the row to click.
        var index = panel.DanYaos.FindIndex(record => record.Id == pill);
        UIDriver.ClickItem(panel.list, index);
        _game.Runtime.Step(ProfileGame.Frame);
    }

    /// <summary>
    /// The text is the amount needed followed by the amount held, so 2/6 means two needed and six
    /// in the bag.
    /// </summary>
    private static string CostText(LianDanPanel panel, int index) => ((CostGrid)panel.costlist.GetChildAt(index)).txt.Text;

    /// <summary>Lets any notice on screen finish: a new one is dropped while another is shown.</summary>
    private void ClearTips() => Assert.True(_game.StepUntil(() => !_game.IsOpen("TipsMessage")));

    private bool TipShown(string text) => _game.StepUntil(() => _game.Shows(text), 2000);

    private static int Held(int id) => RoleInfo.Instance.BagInfo.GetItemNum(id);

    /// <summary>Grows and reaps grass on plot 1 through the real server, three plants a harvest.</summary>
    private void Harvest(int times)
    {
        for (var i = 0; i < times; i++)
        {
            // Taken anew each round, so every harvest is measured by its own gain of three.
            var before = Held(Grass);
            _game.Hall.Crop(1, Grass, 0);
            // The plot must show the crop before the clock moves, or the planting could be stamped
            // with the later time and would not be ripe below.
            Assert.True(_game.StepUntil(() => RoleInfo.Instance.LianDanInfo.GetCrop(1, out var crop) && crop!.Id == Grass));
            // Sixty more on the clock is enough for the grass to ripen, so no real waiting is
            // needed.
            Interlocked.Add(ref _now, 60);
            _game.Hall.CropRead(1, 0);
            Assert.True(_game.StepUntil(() => Held(Grass) == before + 3));
        }
    }

    [Fact]
    public void Opening_lists_every_pill_with_no_selection_and_the_current_rank_on_the_bar()
    {
        var panel = Open();

        Assert.Equal(0, panel.c1.SelectedIndex);
        Assert.Equal("", panel.NeedLv.Text);
        // The rank name is a template variable of the text, and the last assertion checks the
        // complete sentence on screen.
        Assert.Equal("炼丹学徒", panel.LianDanLv.GetVar("count"));
        Assert.Equal((100, 0), (panel.bar.Max, panel.bar.Value));
        Assert.Equal(Vantrel.Shared.Config.Danyao_cfg.Rows.Count, panel.list.NumItems);
        Assert.True(_game.Shows("炼丹等级:炼丹学徒"));
    }

    [Fact]
    public void Selecting_a_pill_shows_its_ingredients_in_order_and_the_rank_it_needs()
    {
        var panel = Open();
        Select(panel, GenGuPill);

        Assert.Equal(1, panel.c1.SelectedIndex);
        Assert.Equal("需要炼丹师等级:一品炼丹师", panel.NeedLv.Text);
        Assert.Equal(2, panel.costlist.NumItems);
        Assert.Equal((RedFruit, 3), (((CostGrid)panel.costlist.GetChildAt(0)).ItemId, ((CostGrid)panel.costlist.GetChildAt(0)).NeedNum));
        Assert.Equal((Coins, 100), (((CostGrid)panel.costlist.GetChildAt(1)).ItemId, ((CostGrid)panel.costlist.GetChildAt(1)).NeedNum));
        // Three red fruit needed, none held.
        Assert.Equal("3/0", CostText(panel, 0));
    }

    [Fact]
    public void A_missing_ingredient_shows_only_its_shortfall_and_sends_nothing()
    {
        var panel = Open();
        Select(panel, GenGuPill);

        ClearTips();
        UIDriver.Click(panel.ContentPane!, "SureBtn");

        Assert.True(TipShown("赤阳果不足"));
        _game.Settle();
        // The player's rank is too low for this pill as well, so the missing rank notice shows
        // that ingredients are checked first and the first failure ends the attempt.
        Assert.False(_game.Shows("以上才能炼制"));
        Assert.Equal(0, _game.Received(ProtoMSG.LianDan_S));
    }

    [Fact]
    public void A_rank_below_the_pill_shows_the_rank_notice_and_sends_nothing()
    {
        // The check is the client's own, so the holding is put straight into the model.
        RoleInfo.Instance.BagInfo.ItemsUpdate([.. RoleInfo.Instance.BagInfo.Items, new ItemMSG { Uid = RedFruit, Id = RedFruit, Num = 5 }]);
        var panel = Open();
        Select(panel, GenGuPill);

        ClearTips();
        // Five fruit cover the three needed, so the press gets past the ingredient check and stops
        // at the rank.
        UIDriver.Click(panel.ContentPane!, "AllBtn");

        Assert.True(TipShown("需要一品炼丹师以上才能炼制"));
        _game.Settle();
        Assert.Equal(0, _game.Received(ProtoMSG.LianDan_S));
    }

    [Fact]
    public void Pressing_without_a_selection_does_nothing()
    {
        var panel = Open();
        UIDriver.Click(panel.ContentPane!, "SureBtn");
        UIDriver.Click(panel.ContentPane!, "AllBtn");
        // Gives a wrongly sent request time to be answered before the count is read.
        _game.Settle();
        Assert.Equal(0, _game.Received(ProtoMSG.LianDan_S));
    }

    [Fact]
    public void A_refine_keeps_the_window_on_the_same_pill_and_redraws_holdings_rank_and_bar()
    {
        // Two harvests give 6 grass, enough for three pills: one from the single button and two
        // from the other.
        Harvest(2);
        var coins = Held(Coins);
        var panel = Open();
        Select(panel, XiuWeiPill);
        Assert.Equal("2/6", CostText(panel, 0));
        ClearTips();

        UIDriver.Click(panel.ContentPane!, "SureBtn");
        Assert.True(_game.StepUntil(() => _game.Received(ProtoMSG.LianDan_S) == 1 && Held(XiuWeiPill) == 1));
        // The window redraws on the alchemy update, raised once per frame after the answers.
        Assert.True(_game.StepUntil(() => CostText(panel, 0) == "2/4", 2000));

        Assert.True(ViewMgr.Instance.TryGetView(LianDanPanel.View, out _));
        Assert.Equal(XiuWeiPill, panel.mDanYao!.Id);
        // One pill costs 20 coins and moves the rank bar by 10.
        Assert.Equal(coins - 20, Held(Coins));
        Assert.Equal(10, panel.bar.Value);
        Assert.True(TipShown("炼制成功"));

        UIDriver.Click(panel.ContentPane!, "AllBtn");
        _game.StepUntil(() => _game.Received(ProtoMSG.LianDan_S) == 2 && Held(XiuWeiPill) == 3);
        // The result of the wait above is not asserted, so a failure here reports all three actual
        // values. The four remaining grass became two pills with one further answer.
        Assert.Equal((2, 3, 0), (_game.Received(ProtoMSG.LianDan_S), Held(XiuWeiPill), Held(Grass)));
        Assert.True(_game.StepUntil(() => CostText(panel, 0) == "2/0", 2000));
        // Three pills at 10 each.
        Assert.Equal(30, panel.bar.Value);
    }
}
