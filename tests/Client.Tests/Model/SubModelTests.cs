/*
 * Checks the player's sub-models on their own, with no connection or window: each test builds a
 * model or its message in memory, calls its queries and compares plain numbers. The expected
 * powers come from configuration tables, which the ModelTables class fixture provides once for the
 * whole class, so a change to table data can break these tests without any code change.
 */
using Vantrel.Client.Model;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Model;

public class SubModelTests(ModelTables tables) : IClassFixture<ModelTables>
{
    readonly ModelTables _tables = tables;

    /// <summary>
    /// Fills positions from 1 upward, because the map is keyed by position and not by array index:
    /// the first argument becomes key 1.
    /// </summary>
    static GenGuInfo RootBone(params int[] lvs)
    {
        var info = new GenGuInfo();
        for (int i = 0; i < lvs.Length; i++) info.GenGu[i + 1] = new LvExpMSG { Lv = lvs[i] };
        return info;
    }

    /// <summary>
    /// Position one sets the mark and the first position below it is trained next. With 3,3,3,2,...
    /// that is position 4; with eight 4s and a final 3 it is 9. When all levels are equal nobody is
    /// behind, so the answer returns to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 1)]
    [InlineData(new[] { 3, 3, 3, 2, 2, 2, 2, 2, 2 }, 4)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3 }, 1)]
    [InlineData(new[] { 4, 4, 4, 4, 4, 4, 4, 4, 3 }, 9)]
    public void Next_training_position_is_the_first_behind_position_one(int[] levels, int expected) =>
        Assert.Equal(expected, RootBone(levels).Pos());

    /// <summary>
    /// Position 2 at level 5 and position 3 at level 1 would suggest 3, but without an entry for
    /// position 1 the answer is 1. The count of 2 at the end proves that asking about position 10
    /// did not insert it.
    /// </summary>
    [Fact]
    public void Positions_answer_without_adding_entries_and_a_map_without_position_one_trains_one()
    {
        var info = new JingMaiInfo { JingMai = new() { [2] = new() { Lv = 5 }, [3] = new() { Lv = 1 } } };
        Assert.Equal(1, info.Pos());
        Assert.Equal(0, info.GetPosLv(10));
        Assert.False(info.Get(10, out _));
        Assert.Equal(2, info.JingMai.Count);
        Assert.Equal(40, new JingMaiInfo { JingMai = new() { [1] = new() { Lv = 2 } } }.Atk());

        var five = new WuXingInfo();
        five.WuXing[3] = new LvExpMSG { Lv = 2 };
        Assert.Equal(60, five.GetPosPower(3));
    }

    /// <summary>
    /// At level 3 a second experience point raises attack from 400 to 500. Level 4 gives 600 even
    /// with 2 experience left over.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 400)]
    [InlineData(3, 2, 500)]
    [InlineData(4, 2, 600)]   // top level: experience earns nothing more
    [InlineData(0, 0, 0)]
    public void Wing_attack_earns_the_share_of_the_next_level(int lv, int exp, int atk) =>
        Assert.Equal(atk, new WingInfo { Lv = lv, Exp = exp }.Atk());

    /// <summary>
    /// Plots unlock nine per level with nine available from the start: plot 9 is open and plot 10
    /// closed on a new garden, and level 9 opens 81. An update without crops also clears the
    /// earlier crop.
    /// </summary>
    [Fact]
    public void Counters_and_garden_plots()
    {
        var ads = new ADRecordInfo();
        ads.ADRecordUpdate(5, 40, 10);
        Assert.Equal((5, 40, 20), (ads.ADCount, ads.ADTotal, ads.ADMax));
        ads.ADRecordUpdate(5, 40, 30);
        Assert.Equal(30, ads.ADMax);

        var garden = new LianDanInfo();
        Assert.True(garden.IsCropUnlock(9));
        Assert.False(garden.IsCropUnlock(10));
        garden.LianDanUpdate(new LianDanMSG { Lv = 9, Crops = new() { [81] = new() { Id = 205001 } } });
        Assert.True(garden.IsCropUnlock(81) && garden.GetCrop(81, out _));
        garden.LianDanUpdate(new LianDanMSG { Lv = int.MaxValue });
        Assert.False(garden.GetCrop(81, out _));
        Assert.True(garden.IsCropUnlock(int.MaxValue));   // no overflow of level x 9

        var mining = new MiningInfo { MiningReward = [new()] };
        mining.MiningUpdate(new MiningMSG { MiningTime = 60, MiningTimeMax = 600 });
        Assert.Empty(mining.MiningReward);
        Assert.Equal((60, 600), (mining.MiningTime, mining.MiningTimeMax));
    }

    /// <summary>
    /// Id 99 stays in the owned list although it contributes no attack, so ownership must not be
    /// judged by whether a table row exists.
    /// </summary>
    [Fact]
    public void Techniques_without_a_row_add_nothing()
    {
        var info = new GongFaInfo { GongFas = [1, 99, 2] };
        Assert.Equal(333, info.Atk());
        Assert.True(info.IsHasGongFa(99));
    }
}
