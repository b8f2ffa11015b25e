/*
 * Draws the item cells, button cells and cost cells from the "Res" package in a headless game, and
 * compares their texts, icon addresses, visibility and colours with what a record should give. The
 * constructor loads the tables and bindings that the widgets depend on, then sets an empty bag.
 * Cell tests go through Draw, which assigns a record and calls OnReader; cost tests fill the bag
 * first, because the held amount comes from RoleInfo. Notices are looked for only after a runtime
 * step, since they are read from the frame that was drawn.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class ItemWidgetTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// Bindings must exist before any cell is created, or CreateObject would not build the classes
    /// that the tests cast to. The bag is reached through a static instance, so each test starts it
    /// from an empty list.
    /// </summary>
    public ItemWidgetTests()
    {
        _game.LoadTablesAndRes();
        RoleInfo.Instance.BagUpdate([], false);
    }

    public void Dispose() => _game.Dispose();

    private static ItemGrid Cell() => Assert.IsType<ItemGrid>(UIPackage.CreateObject("Res", "ItemGrid"));

    /// <summary>
    /// Setting ItemData alone is not relied on to redraw; OnReader is what fills the cell. Passing
    /// an existing cell draws over its former content, which is how the reuse test looks for
    /// leftovers.
    /// </summary>
    private static ItemGrid Draw(ItemMSG? record, ItemGrid? cell = null)
    {
        cell ??= Cell();
        cell.ItemData = record;
        cell.OnReader();
        return cell;
    }

    /// <summary>
    /// Reads the text as shown on screen, used for the two level labels; stars and count are
    /// compared through Text instead.
    /// </summary>
    private static string Var(GTextField text) => text.DisplayedText;

    [Fact]
    public void Package_Res_and_Basic_load_without_errors()
    {
        Assert.Empty(UIPackage.GetByName("Res")!.Errors);
        Assert.Empty(UIPackage.AddPackage("Basic").Errors);
    }

    /// <summary>
    /// Item 301101 shows frame 1 when the record's quality is 0, but frame 5 when the record says
    /// 5, so a nonzero record quality takes precedence. A count of 150000 is shortened to 15万, that
    /// is 15 times 10000. For 301101 the effect is absent at level 6 and present at 7, while 206001
    /// has its effect even at level 0. A hidden count still has its text set.
    /// </summary>
    [Theory]
    // id, record quality, star, qh, num, frame, star text, count text, qh text, count visible, effect
    [InlineData(1, 0, 0, 0, 150000, "item_frame_3", "", "15万", "", true, "")]
    [InlineData(301101, 0, 2, 7, 1, "item_frame_1", "**", "1", "+7", false, "ui://Res/AniQH7")]
    [InlineData(301101, 5, 0, 6, 1, "item_frame_5", "", "1", "+6", false, "")]
    [InlineData(301101, 0, 0, 1, 1, "item_frame_1", "", "1", "+1", false, "")]
    [InlineData(206001, 0, 0, 9, 3, "item_frame_6", "", "3", "+9", true, "ui://Res/AniQH18")]
    [InlineData(206001, 0, 0, 0, 3, "item_frame_6", "", "3", "", true, "ui://Res/AniQH18")]
    public void Cells_draw_quality_stars_count_level_and_effects(int id, int quality, int stars, int qh, int num,
        string frame, string starText, string countText, string qhText, bool countVisible, string effect)
    {
        var cell = Draw(new ItemMSG { Uid = 9, Id = id, Quality = quality, Star = stars, QH = qh, Num = num });
        Assert.Equal("ui://Res/icon_" + id, cell.item_icon.Url);
        Assert.Equal("ui://Res/" + frame, cell.frame.Url);
        // The light follows the same number as the frame: item_frame_3 goes with item_light_3.
        Assert.Equal("ui://Res/" + frame.Replace("frame", "light"), cell.light.Url);
        Assert.Equal(starText, cell.star.Text);
        Assert.Equal(countText, cell.count.Text);
        Assert.Equal(qhText, Var(cell.QH));
        Assert.Equal(countVisible, cell.count.Visible);
        Assert.Equal(effect, cell.VFX.Url ?? "");
        Assert.False(cell.JLGroup.Visible);
    }

    [Fact]
    public void A_weapon_with_sword_spirit_shows_its_marks_and_divine_forging()
    {
        // Takes a fitting level from the shipped table instead of a fixed number, so the
        // expectations follow the data. First throws if no row has both a level and a quality
        // above 0.
        var level = SwordSpiritqh_cfg.Rows.First(r => r.Lv > 0 && r.Quality > 0);
        var cell = Draw(new ItemMSG { Uid = 5, Id = 301101, Num = 1, JLQH = level.Lv, SZ = 1 });
        Assert.True(cell.JLGroup.Visible);
        Assert.True(cell.JLPZ.Visible);
        Assert.Equal("ui://Res/jl_qh_" + level.Quality, cell.JLPZ.Url);
        Assert.Equal("+" + level.QHLv, Var(cell.JLQH));
        Assert.Equal("ui://Res/AniSZ", cell.SZVFX.Url);
    }

    [Fact]
    public void A_sword_spirit_level_of_quality_zero_hides_the_mark_but_shows_the_level()
    {
        var level = SwordSpiritqh_cfg.Rows.FirstOrDefault(r => r.Lv > 0 && r.Quality == 0);
        // Whether such a row exists depends on the shipped data, so its absence skips the test and
        // does not fail it.
        if (level == null) Assert.Skip("the shipped sword-spirit table has no level of quality 0");
        var cell = Draw(new ItemMSG { Uid = 5, Id = 301101, Num = 1, JLQH = level.Lv });
        Assert.True(cell.JLGroup.Visible);
        Assert.False(cell.JLPZ.Visible);
        Assert.Equal("+" + level.QHLv, Var(cell.JLQH));
    }

    /// <summary>
    /// Three ways to follow a fully decorated record: no record, an id the tables do not know, and
    /// a plain known item. All three must clear stars, levels and effects. Only item 1 then gets a
    /// frame of its own, item_frame_3; the other two leave frame, light and icon empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(999999)]
    [InlineData(1)]
    public void A_cell_reused_for_another_record_or_none_keeps_nothing_of_the_last(int? nextId)
    {
        var level = SwordSpiritqh_cfg.Rows.First(r => r.Lv > 0 && r.Quality > 0);
        // Every decoration is set here, so anything that the second draw fails to reset shows up
        // in the assertions.
        var cell = Draw(new ItemMSG { Uid = 5, Id = 301101, Star = 3, QH = 12, Num = 1, JLQH = level.Lv, SZ = 1 });
        Draw(nextId is { } id ? new ItemMSG { Uid = id, Id = id, Num = 2 } : null, cell);

        Assert.Equal("", cell.VFX.Url ?? "");
        Assert.Equal("", cell.SZVFX.Url ?? "");
        Assert.False(cell.JLGroup.Visible);
        Assert.Equal("", Var(cell.QH));
        Assert.Equal("", cell.star.Text);
        Assert.Equal("", Var(cell.JLQH));
        if (nextId == 1) Assert.Equal("ui://Res/item_frame_3", cell.frame.Url);
        else
        {
            Assert.Equal("", cell.frame.Url ?? "");
            Assert.Equal("", cell.light.Url ?? "");
            Assert.Equal("", cell.item_icon.Url ?? "");
        }
    }

    [Fact]
    public void Count_visibility_keeps_the_place_of_the_text()
    {
        // SetNumVisible switches the alpha between 0 and 1 and leaves Visible true, so the text
        // keeps its place in the layout.
        var cell = Draw(new ItemMSG { Uid = 1, Id = 1, Num = 5 });
        ItemGrid.SetNumVisible(cell, false);
        Assert.Equal(0, cell.count.Alpha);
        Assert.True(cell.count.Visible);
        ItemGrid.SetNumVisible(cell, true);
        Assert.Equal(1, cell.count.Alpha);
    }

    [Fact]
    public void The_first_button_cell_draws_an_empty_record_the_second_keeps_its_item()
    {
        var btn = Assert.IsType<ItemGridBtn>(UIPackage.CreateObject("Res", "ItemGridBtn"));
        var btn2 = Assert.IsType<ItemGridBtn2>(UIPackage.CreateObject("Res", "ItemGridBtn2"));
        // Both buttons get the same sequence, item 1 with a count of 7 and then null. The first
        // ends with an empty count, while the second ignores the null and still shows 7 and the
        // icon.
        foreach (var record in new ItemMSG?[] { new() { Uid = 1, Id = 1, Num = 7 }, null })
        {
            btn.ItemData = record;
            btn.OnReader();
            btn2.ItemData = record;
            btn2.OnReader();
        }
        Assert.Equal("", btn.item.count.Text);
        Assert.Equal("7", btn2.item.count.Text);
        Assert.Equal("ui://Res/icon_1", btn2.item.item_icon.Url);
    }

    [Fact]
    public void A_cost_cell_shows_need_then_held_and_checks_quietly_when_enough()
    {
        // The bag holds 150000 against a need of 100. The label puts the need first and shortens
        // the held amount, giving 100/15万.
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 1, Id = 1, Num = 150000 }], false);
        var cost = Assert.IsType<CostGrid>(UIPackage.CreateObject("Res", "CostGrid"));
        cost.ItemId = 1;
        cost.NeedNum = 100;
        cost.OnReader();
        Assert.Equal("100/15万", cost.txt.Text);
        Assert.Equal("ui://Res/icon_1", cost.item_icon.Url);
        Assert.True(cost.Enough(true));
        // A notice would only appear once a frame has run, so the step is needed before its
        // absence means anything.
        _game.Runtime.Step();
        Assert.False(ViewMgr.Instance.TryGetView("TipsMessage", out _));

        // 200000 exceeds the 150000 held. Enough goes by the current NeedNum, without another
        // OnReader, and this time puts up the notice.
        cost.NeedNum = 200000;
        Assert.False(cost.Enough(true));
        _game.Runtime.Step();
        Assert.Contains("灵石不足", _game.Backend.LastFrameTexts);
    }

    /// <summary>
    /// The limit is inclusive: holding 4 of 5 is a shortfall, holding 5 of 5 is not.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    public void A_cost_cell_marks_a_shortfall_in_the_warning_tint(int need, int held, bool warned)
    {
        // Holding nothing is expressed as an empty bag, not as a record with a count of 0.
        RoleInfo.Instance.BagUpdate(held > 0 ? [new ItemMSG { Uid = 204001, Id = 204001, Num = held }] : [], false);
        var cost = Assert.IsType<CostGrid>(UIPackage.CreateObject("Res", "CostGrid"));
        // Read before the first draw, so that it is the label's own colour and not one left by
        // OnReader.
        var own = cost.txt.Color;
        cost.ItemId = 204001;
        cost.NeedNum = need;
        cost.OnReader();
        Assert.Equal(warned ? ShortfallText.Warning : own, cost.txt.Color);
    }

    [Fact]
    public void A_cost_cell_for_an_unknown_item_clears_its_previous_cost()
    {
        var cost = Assert.IsType<CostGrid>(UIPackage.CreateObject("Res", "CostGrid"));
        cost.ItemId = 1;
        cost.NeedNum = 10;
        cost.OnReader();
        // The first draw leaves a cost on display, so the empty texts below show that it was
        // cleared. An unknown item is never affordable, and no notice appears even though one was
        // asked for.
        cost.ItemId = 999999;
        cost.OnReader();
        Assert.Null(cost.cost_cfg);
        Assert.Equal("", cost.txt.Text);
        Assert.Equal("", cost.item_icon.Url ?? "");
        Assert.False(cost.Enough(true));
        _game.Runtime.Step();
        Assert.False(ViewMgr.Instance.TryGetView("TipsMessage", out _));
    }

    /// <summary>
    /// Each pair is an item id and the amount needed, and an empty list counts as enough. With ten
    /// of 204001 in the bag, a need of 5 passes. In the last call item 1 is missing and comes
    /// first, so the shortage of 204001, 50 against 10, is never announced.
    /// </summary>
    [Fact]
    public void ItemsEnough_stops_at_the_first_missing_pair_with_one_notice()
    {
        RoleInfo.Instance.BagUpdate([new ItemMSG { Uid = 204001, Id = 204001, Num = 10 }], false);
        Assert.True(CostGrid.ItemsEnough([], true));
        Assert.True(CostGrid.ItemsEnough([[204001, 5]], true));
        Assert.False(CostGrid.ItemsEnough([[1, 10], [204001, 50]], true));
        _game.Runtime.Step();
        Assert.Contains("灵石不足", _game.Backend.LastFrameTexts);
        Assert.DoesNotContain(_game.Backend.LastFrameTexts, t => t.Contains("修为丹不足"));
    }

    /// <summary>
    /// A pair must have exactly two entries, so one too few and one too many are tried. The log
    /// line is written even though the second argument asks for no notice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_malformed_pair_fails_with_its_log_line(int size)
    {
        var pair = Enumerable.Repeat(1, size).ToList();
        Assert.False(CostGrid.ItemsEnough([pair], false));
        Assert.Contains("ItemsEnough Error！", _game.LogTexts());
    }
}
