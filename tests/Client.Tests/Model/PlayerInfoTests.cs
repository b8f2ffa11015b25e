/*
 * Checks the stat block a fighter uses in battle: how attack is computed from base, level and
 * percent, and how cultivation points raise the level. The numbers rest on the Role rows of
 * ModelTables. A fake fighter stands in for the scene object and records what PlayerInfo pushes to
 * it: bullet count, speed and title refreshes.
 */
using Vantrel.Client.Model;
using Xunit;

namespace Vantrel.Client.Tests.Model;

public class PlayerInfoTests(ModelTables tables) : IClassFixture<ModelTables>
{
    readonly ModelTables _tables = tables;

    /// <summary>
    /// Starts at speed 10, a value no Role row has, so a changed speed proves that PlayerInfo wrote
    /// it.
    /// </summary>
    sealed class FakeFighter : IFighter
    {
        public int BulletNum { get; set; } = 1;
        public float Speed { get; set; } = 10;
        public int TitleRefreshes;
        public void UpdateUI() => TitleRefreshes++;
    }

    [Fact]
    public void A_new_battle_stat_block_has_its_starting_values()
    {
        var info = new PlayerInfo();
        Assert.Equal((10, 1, 100, 2, 1, 10, ""), (info.BaseAtk, info.BaseDD, info.BaseAtkPer, info.BaseAtkSpeed, info.Level, info.AtkTotal, info.ChengHao));
    }

    /// <summary>
    /// The percent is divided as an integer: (1000 + 200 of level 1) x (150 / 100 = 1) = 1200. At
    /// 200 the factor is 2, at 210 it is still 2, and at 99 it is 0.
    /// </summary>
    [Fact]
    public void Attack_percent_counts_in_whole_hundreds()
    {
        var fighter = new FakeFighter();
        var info = new PlayerInfo { BaseAtk = 1000, BaseAtkPer = 150, Fighter = fighter };
        info.UpdateAtk();
        Assert.Equal(1200, info.AtkTotal);
        Assert.Equal(("练气一层", 2), (info.ChengHao, info.BaseAtkSpeed));
        info.AddAtkPer(50);
        Assert.Equal(2400, info.AtkTotal);
        info.AddAtkPer(10);
        Assert.Equal(2400, info.AtkTotal);
        Assert.Equal(3, fighter.TitleRefreshes);

        Assert.Equal(0, Updated(new PlayerInfo { BaseAtkPer = 99 }).AtkTotal);
    }

    [Fact]
    public void Huge_attack_is_clamped_and_passes_through_single_precision()
    {
        Assert.Equal(int.MaxValue, Updated(new PlayerInfo { BaseAtk = int.MaxValue, BaseAtkPer = 300 }).AtkTotal);
        // Level 1 adds the 200 back, giving 16777217 = 2^24 + 1, which single precision cannot
        // hold and rounds to 16777216.
        Assert.Equal(16777216, Updated(new PlayerInfo { BaseAtk = 16777217 - 200 }).AtkTotal);
    }

    [Fact]
    public void Second_column_once()
    {
        var fighter = new FakeFighter();
        var info = new PlayerInfo { Fighter = fighter };
        // The second call changes nothing: the count goes from 1 to 2 and stays there.
        info.AddDD();
        info.AddDD();
        Assert.Equal((2, 2, 2f), (info.BaseDD, fighter.BulletNum, fighter.Speed));
    }

    [Fact]
    public void Cultivation_levels_up_several_times_and_stops_at_a_row_without_points()
    {
        var fighter = new FakeFighter();
        var info = Updated(new PlayerInfo { Fighter = fighter });
        // 350 - 100 - 200 leaves 50 points at level 3.
        info.AddXiuWei(350);
        // 100 fills level 1, 200 fills level 2; level 3 fills at 0 points, a table fault that must not give free levels
        Assert.Equal((3, 50, "练气三层"), (info.Level, info.XiuWei, info.ChengHao));
        // 1000 is the cumulative attack of level 3, 10 the starting BaseAtk, and 1 the factor of
        // 100 percent.
        Assert.Equal((1000 + 10) * 1, info.AtkTotal);
        Assert.Equal(4f, fighter.Speed);
        info.AddXiuWei(10_000);
        Assert.Equal(3, info.Level);
    }

    /// <summary>
    /// Level 4 fills at 400 points but has no row after it, so all 1000 are kept as points.
    /// </summary>
    [Fact]
    public void At_the_top_level_points_only_add_up()
    {
        var info = Updated(new PlayerInfo { Level = 4 });
        info.AddXiuWei(1000);
        Assert.Equal((4, 1000), (info.Level, info.XiuWei));
    }

    /// <summary>
    /// Computes the totals first, as a new block still holds its starting AtkTotal of 10 and an
    /// empty title.
    /// </summary>
    static PlayerInfo Updated(PlayerInfo info)
    {
        info.UpdateAtk();
        return info;
    }
}
