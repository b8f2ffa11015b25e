/*
 * Drives the skills window without a screen against an embedded server, from a click on a widget
 * through the client model to the state the server keeps. A test starts a SkillGame with chosen
 * stocks of pages and feathers, opens the panel through ViewMgr and reads either the widgets or
 * the texts of the last drawn frame. RoleInfo, ViewMgr and GlobalEvent are shared singletons, so
 * the game has to exist before the panel opens, and disposing it closes the views. Answers from
 * the server arrive over later steps, so tests that spend something poll with StepUntil instead of
 * asserting straight after the click.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Skills;
using Vantrel.Client.Util;
using Vantrel.Engine.Tests.UI.Layout;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Client.Tests.Windows;

public sealed class SkillPanelTests
{
    /// <summary>
    /// Needs a running game. The single step after opening lets a frame pass, so the backend has
    /// drawn the window before a test reads or clicks it.
    /// </summary>
    private static SkillPanel Open(SkillGame game)
    {
        var panel = new SkillPanel();
        ViewMgr.Instance.Open(panel, null);
        game.Runtime.Step(SkillGame.Frame);
        return panel;
    }

    /// <summary>
    /// The index counts from 0 in table order. The cell must already exist, as a null would be
    /// dereferenced here; a row further down is scrolled into view first.
    /// </summary>
    private static GComponent Row(SkillPanel panel, int index) =>
        UIDriver.Get(panel.ContentPane!, "GongFa.list").AsList!.GetCell(index)!.AsCom!;

    private static int Pages => RoleInfo.Instance.BagInfo.GetItemNum(CostItems.TechniquePage);

    [Fact]
    public void The_technique_page_lists_the_table_with_grade_words_attack_and_cost()
    {
        using var game = new SkillGame(pages: 1, feathers: 0);
        var panel = Open(game);
        var rows = Gongfa_cfg.GetAll();

        Assert.Equal(rows.Count, UIDriver.Get(panel.ContentPane!, "GongFa.list").AsList!.NumItems);
        var first = Row(panel, 0);
        // The coloured name ends in a line break.
        Assert.Equal(rows[0].Name + "(凡)\n", first.Child<GTextField>("gfname").DisplayedText);
        Assert.Contains(rows[0].Atk.ToString(), first.Child<GTextField>("power").DisplayedText);
        // The cost reads needed/held: a row that costs Num pages shows Num, then "/1" for the
        // single page in the bag.
        Assert.Equal(rows[0].Num + "/1", first.Child<GComponent>("cost").Child<GTextField>("txt").Text);
        // Index 0 of c1 is the state before learning; the learning test below waits for it to turn
        // to 1.
        Assert.Equal(0, first.Ctrl("c1").SelectedIndex);
        // The checks above read widgets. This step draws another frame, so the next line can prove
        // that the name also reaches the backend.
        game.Runtime.Step(SkillGame.Frame);
        Assert.Contains(game.Backend.LastFrameTexts, text => text.Contains(rows[0].Name + "(凡)"));
    }

    [Fact]
    public void Every_grade_of_technique_name_stands_out_from_the_plate_behind_it()
    {
        using var game = new SkillGame(pages: 1, feathers: 0);
        var faults = new List<string>();
        // Takes the first technique of each grade, so a grade is checked once however many rows it
        // has.
        var grades = Gongfa_cfg.GetAll().GroupBy(r => r.Grade).Select(g => g.First()).ToList();
        // Guards the loop: if the table lost one of the grades 1 to 5, the loop would pass without
        // having looked at it. Further grades are allowed, since the actual set need only contain
        // these five.
        Assert.Superset(new HashSet<int> { 1, 2, 3, 4, 5 }, grades.Select(r => r.Grade).ToHashSet());
        foreach (var technique in grades)
        {
            // The row is made on its own, outside any window, so the test sets its id and then
            // calls OnReader by hand before measuring the contrast.
            var row = (GongFaItem)UIPackage.CreateObject("Res", "GongFaItem")!;
            row.GongFaId = technique.ID;
            row.OnReader();
            // Faults are gathered over the whole loop and asserted once at the end, so one run
            // names every grade that fails.
            faults.AddRange(LayoutRules.LowContrast(row, new HashSet<string>()).Select(f => $"grade {technique.Grade}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Learning_marks_the_row_learned_and_spends_the_pages()
    {
        using var game = new SkillGame(pages: 1, feathers: 0);
        var panel = Open(game);
        var id = Gongfa_cfg.GetAll()[0].ID;

        UIDriver.Click(Row(panel, 0), "UpBtn");

        // Learning the technique and spending the page are two separate facts in the model, so the
        // wait needs both. It relies on the first technique costing exactly the one page held.
        Assert.True(game.StepUntil(() => RoleInfo.Instance.GongFaInfo.IsHasGongFa(id) && Pages == 0));
        // The result of this wait is dropped on purpose: if it runs out, the assert below fails
        // and reports the index it found.
        game.StepUntil(() => Row(panel, 0).Ctrl("c1").SelectedIndex == 1, 1000);
        Assert.Equal(1, Row(panel, 0).Ctrl("c1").SelectedIndex);
        Assert.Contains("提升成功", game.Backend.LastFrameTexts);
    }

    [Fact]
    public void A_short_cost_shows_the_notice_and_sends_nothing()
    {
        using var game = new SkillGame(pages: 1, feathers: 0);
        var panel = Open(game);
        // Picks a technique that costs two pages, one more than the bag holds. The table must have
        // such a row, as FindIndex gives -1 otherwise.
        var index = Gongfa_cfg.GetAll().FindIndex(row => row.Num == 2);
        var list = UIDriver.Get(panel.ContentPane!, "GongFa.list").AsList!;
        // Scrolling and stepping come before the lookup, so that the cell of a row further down is
        // in place when it is read and clicked.
        list.ScrollToView(index);
        game.Runtime.Step(SkillGame.Frame);
        var row = Row(panel, index);
        Assert.Equal("2/1", row.Child<GComponent>("cost").Child<GTextField>("txt").Text);

        UIDriver.Click(row, "UpBtn");
        game.Runtime.Step(SkillGame.Frame);
        Assert.Contains("功法残页不足", game.Backend.LastFrameTexts);
        // Comes before the negative checks: a request sent by mistake needs time to reach the
        // server and come back, or its effect would be missed.
        game.Settle();

        // Client model, server state and page count are checked separately, so a change on either
        // side alone would show.
        Assert.Empty(RoleInfo.Instance.GongFaInfo.GongFas);
        Assert.Empty(game.Server.ReadState(game.Hall.Uid)!.GongFa);
        Assert.Equal(1, Pages);
    }

    [Fact]
    public void The_wing_page_shows_the_first_wing_at_level_zero()
    {
        using var game = new SkillGame(pages: 0, feathers: 2);
        var panel = Open(game);
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("tab"), 1);
        // Level 0 has no wing of its own, so the page previews row 1: its name, its icon and, as
        // the bar's maximum, the experience that row asks for.
        Assert.True(Wing_cfg.Get(1, out var first));

        var wing = panel.ContentPane!.Child<GComponent>("Wing");
        Assert.True(wing.IsDisplayed);
        Assert.False(panel.ContentPane!.Child<GComponent>("GongFa").IsDisplayed);
        Assert.Contains(first.Name, wing.Child<GTextField>("WingName").DisplayedText);
        Assert.Equal((first.Exp, 0), (wing.Child<GProgressBar>("bar").Max, wing.Child<GProgressBar>("bar").Value));
        Assert.Equal("ui://Res/AniWing1", wing.Child<GLoader>("WingIcon").Url);
        Assert.Contains(RoleInfo.Instance.WingInfo.Atk().ToString(), wing.Child<GTextField>("power").DisplayedText);
    }

    /// <summary>
    /// Of three feathers, the plain button spends one and leaves 2, while the automatic one spends
    /// the whole stock and leaves 0.
    /// </summary>
    [Theory]
    [InlineData("UpBtn", 1)]
    [InlineData("UpAutoBtn", 3)]
    public void Raising_spends_feathers_and_redraws_the_bar(string button, int spent)
    {
        using var game = new SkillGame(pages: 0, feathers: 3);
        var panel = Open(game);
        UIDriver.ClickItem(panel.ContentPane!.Child<GList>("tab"), 1);
        var wing = panel.ContentPane!.Child<GComponent>("Wing");

        UIDriver.Click(wing, button);

        // Experience and level are added because a raise that completes a level may leave the
        // experience at 0; the sum is above 0 in either case.
        Assert.True(game.StepUntil(() => RoleInfo.Instance.BagInfo.GetItemNum(CostItems.WingFeather) == 3 - spent
            && RoleInfo.Instance.WingInfo.Exp + RoleInfo.Instance.WingInfo.Lv > 0));
        var state = game.Server.ReadState(game.Hall.Uid)!.Wing;
        Assert.Equal((state.Lv, state.Exp), (RoleInfo.Instance.WingInfo.Lv, RoleInfo.Instance.WingInfo.Exp));
        // The view follows at the model's next event.
        var costText = wing.Child<GComponent>("cost").Child<GTextField>("txt");
        // Waits for the bar and the cost text together; the result is dropped because the asserts
        // below repeat both conditions and show the actual values.
        game.StepUntil(() => wing.Child<GProgressBar>("bar").Value == state.Exp && costText.Text.EndsWith("/" + (3 - spent)), 2000);
        Assert.Equal(state.Exp, wing.Child<GProgressBar>("bar").Value);
        // The part after the slash is the number held: one feather spent out of three gives "2".
        Assert.Equal((3 - spent) + "", wing.Child<GComponent>("cost").Child<GTextField>("txt").Text.Split('/')[1]);
    }

    [Fact]
    public void At_the_top_level_the_controls_hide_and_the_top_wing_shows()
    {
        using var game = new SkillGame(pages: 0, feathers: 0);
        // The level is written straight into the client model, without the server, and before
        // opening, so the first drawing already sees the top level.
        RoleInfo.Instance.WingUpdate(Wing_cfg.LvMax(), 0);
        var panel = Open(game);

        var wing = panel.ContentPane!.Child<GComponent>("Wing");
        Assert.False(wing.Child<GGroup>("WingGroup").Visible);
        Assert.False(wing.Child<GButton>("UpBtn").IsDisplayed);
        // Below the top the icon shows the next wing, as level 0 shows AniWing1. At the top there
        // is no next one, so the number is the level itself.
        Assert.Equal("ui://Res/AniWing" + Wing_cfg.LvMax(), wing.Child<GLoader>("WingIcon").Url);
    }

    [Fact]
    public void The_main_city_technique_button_opens_the_window()
    {
        using var game = new SkillGame(pages: 0, feathers: 0);
        // The logged-in game already has the main city open, so it is looked up by name instead of
        // being created.
        Assert.True(ViewMgr.Instance.TryGetView("MainCity", out var city));

        UIDriver.Click(city.ContentPane!, "btn_gongfa");
        game.Runtime.Step(SkillGame.Frame);

        Assert.True(ViewMgr.Instance.TryGetView(SkillPanel.View, out var panel));
        Assert.IsType<SkillPanel>(panel);
    }

    [Fact]
    public void A_closed_window_hears_no_more_events()
    {
        using var game = new SkillGame(pages: 0, feathers: 0);
        var panel = Open(game);
        // The field is fetched before the close and kept, so that it can still be read once the
        // window is gone from ViewMgr.
        var name = panel.ContentPane!.Child<GComponent>("Wing").Child<GTextField>("WingName");
        var before = name.Text;
        ViewMgr.Instance.Close(panel);

        // The level moves from 0 to 5 and the event is dispatched by hand, so a listener left
        // attached would have a different wing to draw.
        RoleInfo.Instance.WingUpdate(5, 0);
        GlobalEvent.Instance.DispatchEvent(GlobalEventType.RoleUpdate);

        Assert.Equal(before, name.Text);
    }
}
