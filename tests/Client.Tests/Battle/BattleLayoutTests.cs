/*
 * Pins how a chapter's path text becomes enemy positions, hit point multipliers, boss hit points
 * and a map art index. The calls are static and need no runtime, so each case compares plain
 * values.
 */
using Xunit;
using Vantrel.Client.Battle;

namespace Vantrel.Client.Tests.Battle;

public sealed class BattleLayoutTests
{
    /// <summary>
    /// Each row adds 6: map 1 with multiplier 1 gives 1 at row 0 and 1 + 21 * 6 = 127 at row 21.
    /// The last case stops at int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 1, 21, 127)]
    [InlineData(12, 3, 4, 31)]
    [InlineData(25, 1, 0, 11)]
    [InlineData(1, int.MaxValue, 21, int.MaxValue)]
    public void Row_multiplier_grows_by_map_band_and_row(int map, int mul, int row, int expected) =>
        Assert.Equal(expected, BattleLayout.RowMultiplier(map, mul, row));

    [Fact]
    public void Fixture_path_places_lanes_rows_and_multipliers()
    {
        // Bars separate rows and commas separate the two lanes; 0 and -1 place nothing but still
        // use up their row. So 104 in row 4 stands at Y 4 * 3 = 12.
        var layout = BattleLayout.Build(12, 3, "101,102|0,103|0,0|-1,0|104,0");

        Assert.Equal(
            [
                new EnemySpawn(-1.2f, 0f, 7, 101),
                new EnemySpawn(1.2f, 0f, 7, 102),
                new EnemySpawn(1.2f, 3f, 13, 103),
                new EnemySpawn(-1.2f, 12f, 31, 104),
            ],
            layout.Spawns);
        Assert.Equal(90000, layout.BossHp);
    }

    [Fact]
    public void Only_the_first_22_rows_are_laid_out()
    {
        var path = string.Join("|", Enumerable.Range(1, 30).Select(i => $"{i},0"));
        var layout = BattleLayout.Build(1, 1, path);

        // The last row kept is row 21, hence Y 21 * 3 = 63 and multiplier 1 + 21 * 6 = 127.
        Assert.Equal(22, layout.Spawns.Count);
        Assert.Equal(63f, layout.Spawns[^1].Y);
        Assert.Equal(127, layout.Spawns[^1].Mul);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("x,y|,|5")]
    public void Short_or_malformed_paths_lay_out_what_they_hold(string? path)
    {
        var layout = BattleLayout.Build(1, 1, path);
        Assert.All(layout.Spawns, s => Assert.True(s.MonsterId > 0));
        Assert.True(layout.Spawns.Count <= 1);
    }

    /// <summary>
    /// The product is 30000 * mul in 64 bits, and a negative multiplier gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 60000)]
    [InlineData(1_000_000, 30_000_000_000)]
    [InlineData(int.MaxValue, 30000L * int.MaxValue)]
    [InlineData(-4, 0)]
    public void Boss_hp_is_wide_and_never_negative(int mul, long expected) =>
        Assert.Equal(expected, BattleLayout.Build(1, mul, "").BossHp);

    /// <summary>
    /// The index is map / 20, held to the last template: 500 / 20 = 25 becomes 2. No templates
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(45, 3, 2)]
    [InlineData(19, 3, 0)]
    [InlineData(20, 3, 1)]
    [InlineData(500, 3, 2)]
    [InlineData(5, 0, 0)]
    public void Map_art_has_one_template_per_twenty_maps(int map, int templates, int expected) =>
        Assert.Equal(expected, BattleLayout.MapArtIndex(map, templates));
}
