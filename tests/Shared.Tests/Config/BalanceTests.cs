/*
 * Works out kill times and earnings from the loaded configuration tables and holds them to limits.
 * StartingBullet gives the damage of one bullet, BossSecondsToKill turns it into seconds for a
 * given map, and the theories compare that with BossSeconds; the remaining tests look at monster
 * layouts, kill times row by row and upgrade prices. The constructor loads the tables before each
 * test, since the lookups depend on them.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

/// <summary>The shipped numbers give a genre-like first hour: early maps fall to a new player, later ones need growth.</summary>
[Collection(TableCollection.Name)]
public sealed class BalanceTests
{
    // The boss enters the fighter's reach about 7 units ahead and touches it about 1 unit ahead, at 0.8 units a second.
    private const double BossSeconds = 7.5;

    public BalanceTests() => ConfigTables.InitAll();

    /// <summary>One bullet of a new player at the start of a battle: level 1, soul level 1, nothing else.</summary>
    private static int StartingBullet()
    {
        int total = Role_Lv.RoleAtk(1) + Soul_cfg.SoulAtk(1);
        // The role's attack counts twice, alone and within the total: with 10 and 5 the result is
        // 10 + 15 + 480 = 505.
        return Role_Lv.RoleAtk(1) + total + 480;
    }

    private static double BossSecondsToKill(int mapId, int bullet, int bullets)
    {
        Assert.True(Chapter.Get(mapId, out var map));
        Assert.True(Role_Lv.Get(1, out var level));
        // With Mul 2, a bullet of 1000, two bullets and a speed of 1, this is 60000 / 2000 = 30
        // seconds. The cast makes the product a double before it can overflow int.
        return 30000.0 * map.Mul / ((double)bullet * bullets * level.AtkSpeed);
    }

    [Fact]
    public void EveryLayoutOffersTheSecondBulletColumnEarly()
    {
        foreach (var path in MonsterPath_cfg.Rows)
        {
            var groups = StrUtils.StringToAry2(path.Monsters, "|", ",");
            bool early = groups.Take(3).SelectMany(g => g).Any(id => Monster.Get(id, out var m) && m.Type == 4);
            Assert.True(early, $"path {path.ID} has no double-shot monster in its first three rows");
        }
    }

    /// <summary>
    /// The limit is 7.5 * 0.8 = 6 seconds, with two bullets at a time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstMapsFallToANewPlayer(int mapId) =>
        Assert.InRange(BossSecondsToKill(mapId, StartingBullet(), 2), 0, BossSeconds * 0.8);

    /// <summary>
    /// Here the time must pass 7.5 * 1.5 = 11.25 seconds.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(60)]
    public void LaterMapsNeedProgression(int mapId) =>
        Assert.True(BossSecondsToKill(mapId, StartingBullet(), 2) > BossSeconds * 1.5);

    [Fact]
    public void NewPlayerKillsEachMonsterOfMapOneQuickly()
    {
        Assert.True(Chapter.Get(1, out var map));
        Assert.True(MonsterPath_cfg.Get(map.Path, out var path));
        Assert.True(Role_Lv.Get(1, out var level));
        var groups = StrUtils.StringToAry2(path.Monsters, "|", ",");
        double laneDps = 2.0 * StartingBullet() * level.AtkSpeed;
        for (int r = 0; r < 22; r++)
            foreach (int id in groups[r].Where(id => id > 0))
            {
                Assert.True(Monster.Get(id, out var monster));
                // The multiplier grows by 6 per row, so row 21 adds 126; the map term is zero for
                // map 1, as 1 / 5 is 0 in integers.
                long hp = (long)monster.Hp * (map.Mul + (map.ID / 5) * 2 + r * 6);
                Assert.True(hp / laneDps < 1.5, $"monster {id} in row {r} takes {hp / laneDps:0.0} s");
            }
    }

    [Fact]
    public void FirstUpgradesArePaidByTheFirstWins()
    {
        var earned = new Dictionary<int, long>();
        for (int mapId = 1; mapId <= 5; mapId++)
        {
            Assert.True(Chapter.Get(mapId, out var map));
            foreach (var pair in StrUtils.StringToAry2(map.Drop, "|", ","))
                earned[pair[0]] = earned.GetValueOrDefault(pair[0]) + pair[1];
        }
        // A price holds pairs of item and amount, each of which the summed drops must cover; an
        // item never dropped counts as 0.
        bool Affords(string cost) => StrUtils.StringToAry2(cost, "|", ",").All(p => earned.GetValueOrDefault(p[0]) >= p[1]);

        Assert.True(Item_C.TryGetEquipQH(1, out var qh) && Affords(qh.Cost));
        Assert.True(Item_C.TryGetEquipStar(1, out var star) && Affords(star.Cost));
        Assert.True(Role_Lv.Get(1, out var level) && earned[204001] * 10 >= level.Xiuwei);
    }
}
