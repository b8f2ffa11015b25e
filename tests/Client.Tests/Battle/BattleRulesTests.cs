/*
 * Checks the battle's arithmetic and decisions apart from any scene: star rating, monster bonuses,
 * damage, idle targeting, volley timing and bullet looks. Only the volley timer keeps state
 * between calls; the others are static and give their answer from their arguments.
 */
using Xunit;
using System.Numerics;
using Vantrel.Client.Battle;

namespace Vantrel.Client.Tests.Battle;

public sealed class BattleRulesTests
{
    /// <summary>
    /// What counts is count - kills: 3 left alive gives 3 stars, 4 gives 2 and 8 gives 1. A loss
    /// gives 0 even with no monster left.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 30, 0)]
    [InlineData(true, 27, 30, 3)]
    [InlineData(true, 26, 30, 2)]
    [InlineData(true, 22, 30, 1)]
    [InlineData(true, 0, 3, 3)]
    [InlineData(true, 0, 0, 3)]
    public void Stars_count_the_monsters_left_alive(bool win, int kills, int count, int stars) =>
        Assert.Equal(stars, StarRating.Stars(win, kills, count));

    /// <summary>
    /// Id 10004 grants a fifth of the base attack, rounded down: 1234 / 5 = 246. An id without a
    /// bonus, such as 77, gives zeros.
    /// </summary>
    [Theory]
    [InlineData(10001, 1, 1000, 0, 20, 0)]
    [InlineData(10003, 1, 1000, 0, 40, 0)]
    [InlineData(10004, 1, 1234, 246, 0, 0)]
    [InlineData(10005, 9, 0, 0, 0, 40)]
    [InlineData(10006, 25, 0, 0, 0, 180)]
    [InlineData(10008, 0, 0, 0, 0, 60)]
    [InlineData(77, 25, 1234, 0, 0, 0)]
    public void Special_ids_carry_their_bonus(int id, int map, int baseAtk, int atk, int atkPer, int xiuWei) =>
        Assert.Equal(new MonsterBonus(atk, atkPer, xiuWei), MonsterBonus.For(id, map, baseAtk));

    /// <summary>
    /// Damage beyond the remaining hit points stops at 0, and a negative attack takes nothing off
    /// instead of healing.
    /// </summary>
    [Theory]
    [InlineData(950, 100, 850)]
    [InlineData(60000, 60000, 0)]
    [InlineData(5, 100, 0)]
    [InlineData(20_000_000_001, 1, 20_000_000_000)]
    [InlineData(100, -5, 100)]
    public void A_hit_lowers_hp_exactly_and_stops_at_zero(long hp, int atk, long left) =>
        Assert.Equal(left, HitPoints.AfterHit(hp, atk));

    [Fact]
    public void Monster_hp_is_base_times_multiplier_in_64_bits()
    {
        // The multiplier is 1 + 3 * 6 = 19, and 50 * 19 = 950.
        Assert.Equal(950, HitPoints.Scale(50, BattleLayout.RowMultiplier(1, 1, 3)));
        Assert.Equal(2_000_000L * int.MaxValue, HitPoints.Scale(2_000_000, int.MaxValue));
        Assert.Equal(0, HitPoints.Scale(50, -3));
    }

    [Fact]
    public void Idle_targeting_follows_the_single_nearest_monster_ahead()
    {
        Vector2[] field = [new(-1.2f, -5f), new(1.2f, 6f), new(-1.2f, 9f)];
        // The monster at Y -5 is closer but already behind the fighter at -3, so the one at 6 in
        // the right lane decides.
        Assert.Equal(1, IdleTargeting.Direction(field, -3f, 0));

        Vector2[] bothLanes = [new(-1.2f, 6f), new(1.2f, 6f), new(1.2f, 3f)];
        // The monster at Y 3 is behind, and the two at 6 tie, so the lane passed in is kept.
        Assert.Equal(1, IdleTargeting.Direction(bothLanes, 4f, 1));
        Assert.Equal(0, IdleTargeting.Direction(bothLanes, 4f, 0));

        Vector2[] centre = [new(0f, 2f)];
        // A monster at X 0 counts as being in the right lane.
        Assert.Equal(1, IdleTargeting.Direction(centre, 0f, 0));

        Vector2[] farOrBehind = [new(-1.2f, 120f), new(-1.2f, -4f)];
        // One monster is too far ahead and the other is behind, so the current lane stays.
        Assert.Equal(1, IdleTargeting.Direction(farOrBehind, -3f, 1));
        Assert.Equal(0, IdleTargeting.Direction([], 0f, 0));
    }

    [Fact]
    public void Volleys_come_at_the_attack_speed_with_the_surplus_kept()
    {
        var timer = new VolleyTimer();
        Assert.False(timer.Advance(0.3f, 2f, 1));
        // At 2 volleys a second the interval is 0.5: 0.3 + 0.3 = 0.6 fires and leaves 0.1.
        Assert.True(timer.Advance(0.3f, 2f, 1));
        Assert.Equal(0.1f, timer.Gathered, 5);

        var fast = new VolleyTimer();
        Assert.True(fast.Advance(0.09f, 20f, 1));
        Assert.Equal(0.04f, fast.Gathered, 5);
        // 0.04 + 0.009 = 0.049 stays just under the interval of 1 / 20 = 0.05.
        Assert.False(fast.Advance(0.009f, 20f, 1));

        var three = new VolleyTimer();
        var volleys = Enumerable.Range(0, 60).Count(_ => three.Advance(1f / 60, 2f, 3));
        // One second at 2 volleys a second and speed 3 gives 2 * 3 = 6.
        Assert.Equal(6, volleys);
    }

    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(2, 0, -0.2f)]
    [InlineData(2, 1, 0.2f)]
    public void Columns_sit_side_by_side_centred_on_the_fighter(int columns, int index, float x) =>
        Assert.Equal(x, VolleyTimer.ColumnOffset(columns, index), 5);

    /// <summary>
    /// Six levels share a look, so 7 starts the second and 49 = 8 * 6 + 1 the ninth, which is also
    /// the last. Level 0 falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(1, "ui://Res/BulletAni1")]
    [InlineData(6, "ui://Res/BulletAni1")]
    [InlineData(7, "ui://Res/BulletAni2")]
    [InlineData(49, "ui://Res/BulletAni9")]
    [InlineData(300, "ui://Res/BulletAni9")]
    [InlineData(0, "ui://Res/BulletAni1")]
    public void Bullets_look_by_level(int level, string icon) => Assert.Equal(icon, BulletArt.Icon(level));
}
