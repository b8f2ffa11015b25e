/*
 * Exercises the fusion page through its list, its single and automatic buttons and its cost texts.
 * FusionPageTests gives each test its own StockedGame: Game sets the starting stock, Open walks
 * from the city to the page, and the test then clicks and compares page texts, bag contents and
 * the number of Fusion_S answers. FusionCountTests skips the server and writes its bag into
 * RoleInfo, so it has to empty that shared model again in Dispose.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Server.Game;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

/// <summary>The equipment window's fusion page against the embedded server, reached from the main city.</summary>
public sealed class FusionPageTests
{
    private const int Coins = 1;

    /// <summary>Fragments of the 玄铁剑, whose recipe makes the sword 301301.</summary>
    private const int Fragment = 207013, Sword = 301301;

    private const string FragmentName = "玄铁剑碎片", CoinName = "灵石";
    private const int FusionTab = 5;

    /// <summary>
    /// With no fragments the record is left out altogether instead of being stocked with a count of
    /// zero, which gives the empty list case.
    /// </summary>
    private static StockedGame Game(int coins, int fragments = 0) =>
        new("vantrel-fusion-", fragments > 0 ? [new(Coins, coins), new(Fragment, fragments)] : [new ItemCount(Coins, coins)]);

    private static ComFusion Open(StockedGame game)
    {
        UIDriver.Click(game.City, "btn_equip");
        Assert.True(game.StepUntil(() => game.IsOpen(EquipPanel.View)));
        var panel = Assert.IsType<EquipPanel>(game.View(EquipPanel.View));
        UIDriver.ClickItem(panel.tab, FusionTab);
        // The tab click must also have moved the window's page controller, not just highlighted
        // the tab.
        Assert.Equal(FusionTab, panel.c1.SelectedIndex);
        Assert.True(panel.ComFusion.IsDisplayed);
        return panel.ComFusion;
    }

    private static int Held(int id) => RoleInfo.Instance.BagInfo.GetItemNum(id);

    /// <summary>
    /// Counts bag records and not their Num, so every finished sword adds one.
    /// </summary>
    private static int Swords => RoleInfo.Instance.BagInfo.Items.Count(item => item.Id == Sword);

    [Theory]
    [InlineData("FusionBtn")]
    [InlineData("AutoBtn")]
    public void Without_a_recipe_item_the_list_is_empty_the_group_hidden_and_the_buttons_ask_for_a_choice(string button)
    {
        using var game = Game(coins: 5000);
        var view = Open(game);
        Assert.Equal(0, view.list.NumItems);
        Assert.False(view.fusionGroup.Visible);
        // The cost cell puts the price first and the holding second, the reverse of the fragment
        // text, where 3/5 means three held of five needed.
        Assert.Equal("1000/" + StrUtils.CoinShow(5000), view.cost.txt.Text);

        UIDriver.Click(view, button);
        Assert.True(game.StepUntil(() => game.Shows(ComFusion.NothingChosenTip)));
        // Lets the game settle before counting, so that an answer to a wrongly sent request would
        // have time to arrive.
        game.Settle();
        Assert.Equal(0, game.Received(ProtoMSG.Fusion_S));
    }

    /// <summary>
    /// Three fragments are short of five in all four cases. With 5000 coins the fragment is named,
    /// while with 999 both prices are short and the coins are named, so the coin price is checked
    /// first.
    /// </summary>
    [Theory]
    [InlineData("FusionBtn", 5000, FragmentName)]
    [InlineData("AutoBtn", 5000, FragmentName)]
    [InlineData("FusionBtn", 999, CoinName)]
    [InlineData("AutoBtn", 999, CoinName)]
    public void A_stack_of_three_shows_three_of_five_and_the_first_short_price_is_named(string button, int coins, string shortName)
    {
        using var game = Game(coins, fragments: 3);
        var view = Open(game);
        // A stack too small to pay for one fusion is still listed.
        Assert.Equal([Fragment], view.fusions.Select(record => record.Id));

        UIDriver.ClickItem(view.list, 0);
        Assert.True(view.fusionGroup.Visible);
        Assert.Equal("3/5", view.costTxt.DisplayedText);

        UIDriver.Click(view, button);
        Assert.True(game.StepUntil(() => game.Shows(shortName + "不足")));
        game.Settle();
        Assert.Equal(0, game.Received(ProtoMSG.Fusion_S));
        Assert.Equal(3, Held(Fragment));
    }

    [Fact]
    public void The_preview_shows_the_product_without_a_count_while_the_list_row_shows_its_count()
    {
        using var game = Game(coins: 5000, fragments: 3);
        var view = Open(game);
        UIDriver.ClickItem(view.list, 0);
        // The drawing checks below read the last frame, so one has to be drawn after the
        // selection.
        game.Runtime.Step(LoggedInGame.Frame);

        var product = view.itemAfter.ItemData!;
        // The preview is a record built for display: it carries the product's id as its uid and a
        // count of 1.
        Assert.Equal((Sword, (long)Sword, 1), (product.Id, product.Uid, product.Num));
        Assert.Equal(Fragment, view.item.ItemData?.Id);
        var row = Assert.IsType<ItemGridBtn>(view.list.GetCell(0));
        // The row and the two preview cells hold the same kind of count text, so the draw commands
        // are inspected to see which of them really reached the screen.
        Assert.True(Drawn(game, row.item.count));
        Assert.False(Drawn(game, view.item.count));
        Assert.False(Drawn(game, view.itemAfter.count));
    }

    /// <summary>Whether the text was drawn with any opacity in the last frame.</summary>
    private static bool Drawn(StockedGame game, GTextField text) =>
        game.Backend.LastFrame.Any(c => c.Kind == DrawKind.Text && c.Owner == text && c.Color.A > 0);

    [Fact]
    public void A_fusion_that_spends_the_last_of_the_stack_drops_the_choice_and_the_cost_cell_follows_the_coins()
    {
        // Five fragments pay for exactly one fusion, so the chosen stack disappears with it.
        using var game = Game(coins: 5000, fragments: 5);
        var view = Open(game);
        UIDriver.ClickItem(view.list, 0);
        Assert.Equal("5/5", view.costTxt.DisplayedText);

        UIDriver.Click(view, "FusionBtn");
        // Waits for the sword and for the emptied list together, since the assertions below read
        // both the model and the redrawn page.
        Assert.True(game.StepUntil(() => Swords == 1 && view.fusions.Count == 0));
        Assert.Null(view.cFusion);
        Assert.Equal(0, view.funsionUid);
        Assert.False(view.fusionGroup.Visible);
        Assert.Equal(0, view.list.NumItems);
        Assert.Equal(4000, Held(Coins));
        Assert.Equal("1000/" + StrUtils.CoinShow(4000), view.cost.txt.Text);
        Assert.True(game.StepUntil(() => game.Shows("合成成功")));
        var panel = Assert.IsType<EquipPanel>(game.View(EquipPanel.View));
        // The new sword must also reach the list on another page of the same window.
        Assert.Contains(panel.ComEquipZB.items, item => item.Id == Sword);
    }

    [Fact]
    public void The_automatic_flag_fuses_as_often_as_the_stock_pays_and_the_choice_stays_on_the_stack()
    {
        // Seventeen fragments would pay for three fusions but 2500 coins only for two, so the
        // coins set the limit. That leaves 17 - 10 = 7 fragments and 2500 - 2000 = 500 coins.
        using var game = Game(coins: 2500, fragments: 17);
        var view = Open(game);
        UIDriver.ClickItem(view.list, 0);

        UIDriver.Click(view, "AutoBtn");
        Assert.True(game.StepUntil(() => Swords == 2));
        // A separate wait for the text, because the model can hold the swords before the page has
        // redrawn.
        Assert.True(game.StepUntil(() => view.costTxt.DisplayedText == "7/5"));
        Assert.Equal(7, Held(Fragment));
        Assert.Equal(500, Held(Coins));
        Assert.Equal(Fragment, view.cFusion?.Id);
        Assert.True(view.fusionGroup.Visible);
        Assert.Equal(0, view.list.SelectedIndex);
        Assert.Equal("1000/" + StrUtils.CoinShow(500), view.cost.txt.Text);
        // Two swords came from a single answer, so the repetition is done by the server and not by
        // repeated requests from the client.
        Assert.Equal(1, game.Received(ProtoMSG.Fusion_S));
    }
}

/// <summary>The fusion page over a bag set in the model, for records the server never makes.</summary>
public sealed class FusionCountTests : IDisposable
{
    private const int Fragment = 207013;
    /// <summary>
    /// Differs from the item id, unlike the stack's uid, which equals it. That is what makes this
    /// record lie outside the stack.
    /// </summary>
    private const long LooseUid = 1_000_000_050;

    private readonly Shell.HeadlessGame _game = new();

    public FusionCountTests() => _game.LoadTablesAndRes();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        RoleInfo.Instance.BagUpdate([], false);
        _game.Dispose();
    }

    [Fact]
    public void A_chosen_record_outside_the_stack_shows_the_stack_count_that_the_check_reads()
    {
        // Two records share the fragment's id, a stack of 2 and a loose one of 6, and there are
        // coins enough that only fragments can be short.
        RoleInfo.Instance.BagUpdate(
        [
            new ItemMSG { Uid = 1, Id = 1, Num = 5000 },
            new ItemMSG { Uid = Fragment, Id = Fragment, Num = 2 },
            new ItemMSG { Uid = LooseUid, Id = Fragment, Num = 6 },
        ], false);
        var panel = new EquipPanel();
        ViewMgr.Instance.Open(panel, null);
        _game.Runtime.Step();
        UIDriver.ClickItem(panel.tab, 5);
        var view = panel.ComFusion;

        // Row 1 is the loose record. The text must read 2/5, not 6/5 or 8/5, and the button must
        // refuse on that same count.
        UIDriver.ClickItem(view.list, 1);
        Assert.Equal(LooseUid, view.funsionUid);
        Assert.Equal("2/5", view.costTxt.DisplayedText);
        UIDriver.Click(view.FusionBtn);
        _game.Runtime.Step();
        Assert.Contains("玄铁剑碎片不足", _game.Backend.LastFrameTexts);
    }
}
