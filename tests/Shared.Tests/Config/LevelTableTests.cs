/*
 * Covers the tables keyed by level or ID: lookup, running attack totals, largest key, and how
 * their JSON is read. Tests write a file, call Init and then query, because a written file has no
 * effect on the tables until Init runs. A failed Init must throw TableLoadException with the
 * table's name and leave the earlier rows in place.
 */
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

[Collection(TableCollection.Name)]
public sealed class LevelTableTests : IDisposable
{
    private readonly TableFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Rows keep the order of the arguments, so a caller decides the file order, which the running
    /// totals depend on.
    /// </summary>
    private static string Roles(params (int id, int atk)[] rows) =>
        "[" + string.Join(",", rows.Select(r => $$"""{"ID":{{r.id}},"Name":"L{{r.id}}","Atk":{{r.atk}},"AtkSpeed":2,"Xiuwei":10}""")) + "]";

    [Fact]
    public void RunningTotalsFollowFileOrderNotKeyOrder()
    {
        // A level's total is the sum of the rows up to and including its own in the file: 10 for
        // level 1, 10+30=40 for level 3, 40+20=60 for level 2. Summing by key would give 30 for
        // level 2.
        _data.Write("Role", Roles((1, 10), (3, 30), (2, 20)));
        Role_Lv.Init();

        Assert.Equal(10, Role_Lv.RoleAtk(1));
        Assert.Equal(40, Role_Lv.RoleAtk(3));
        Assert.Equal(60, Role_Lv.RoleAtk(2));
    }

    /// <summary>
    /// Level 4 is one past the end and int.MaxValue far past it; neither is clamped to the full
    /// total of 60.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void LevelsOutsideTheTableGiveZeroNotTheFullTotal(int level)
    {
        _data.Write("Role", Roles((1, 10), (2, 20), (3, 30)));
        Role_Lv.Init();

        Assert.Equal(0, Role_Lv.RoleAtk(level));
    }

    [Fact]
    public void DuplicateKeyGetsFirstRowButTheLaterRunningTotal()
    {
        // The sums after each row are 5, 12 and 23. ID 1 owns the first and third rows: Get keeps
        // the first, named "a", while the total is overwritten by the later 23.
        _data.Write("Soul", """[{"ID":1,"Name":"a","Atk":5,"Exp":1},{"ID":2,"Name":"b","Atk":7,"Exp":1},{"ID":1,"Name":"c","Atk":11,"Exp":1}]""");
        Soul_cfg.Init();

        Assert.True(Soul_cfg.Get(1, out var row));
        Assert.Equal("a", row.Name);
        Assert.Equal(23, Soul_cfg.SoulAtk(1));
        Assert.Equal(12, Soul_cfg.SoulAtk(2));
    }

    [Fact]
    public void MissingKeyMissesWithNullRow()
    {
        _data.Write("Role", Roles((1, 10)));
        Role_Lv.Init();

        Assert.False(Role_Lv.Get(2, out var row));
        Assert.Null(row);
    }

    [Fact]
    public void LvMaxIsZeroForAnEmptyTableAndTheLargestKeyOnceLoaded()
    {
        _data.Write("Wing", "[]");
        Wing_cfg.Init();
        Assert.Equal(0, Wing_cfg.LvMax());
        // The second call checks that a maximum of 0 is stable when asked for again. The reload
        // below must then replace it, with 7 as the largest key although 4 is the last row.
        Assert.Equal(0, Wing_cfg.LvMax());

        _data.Write("Wing", """[{"ID":1,"Atk":1,"Exp":1},{"ID":7,"Atk":1,"Exp":1},{"ID":4,"Atk":1,"Exp":1}]""");
        Wing_cfg.Init();
        Assert.Equal(7, Wing_cfg.LvMax());
    }

    [Fact]
    public void ReloadReplacesCachedMaximumAndTotals()
    {
        _data.Write("Role", Roles((1, 10), (2, 20)));
        Role_Lv.Init();
        // Both values are read before the reload so that anything remembered from the first table
        // would show. Afterwards level 2 must give 100+200=300, not 30.
        Assert.Equal(2, Role_Lv.LvMax());
        Assert.Equal(30, Role_Lv.RoleAtk(2));

        _data.Write("Role", Roles((1, 100), (2, 200), (3, 300)));
        Role_Lv.Init();

        Assert.Equal(3, Role_Lv.LvMax());
        Assert.Equal(300, Role_Lv.RoleAtk(2));
        Assert.Equal(600, Role_Lv.RoleAtk(3));
    }

    [Fact]
    public void UnknownKeysAreSkippedAndMissingMembersKeepDefaults()
    {
        // Neither the unknown text nor the unknown nested object may stop the load, and the absent
        // Name keeps its default instead of becoming null.
        _data.Write("Xisui", """[{"ID":1,"Atk":5,"Exp":3,"Colour":"red","Extra":{"a":[1,2]}}]""");
        Xisui_cfg.Init();

        Assert.True(Xisui_cfg.Get(1, out var row));
        Assert.Equal("", row.Name);
        Assert.Equal(5, row.Atk);
    }

    [Fact]
    public void KeysMatchMemberNamesCaseSensitively()
    {
        // "id" and "atk" differ in case from ID and Atk, so they are skipped like unknown keys.
        // The row keeps ID 0 and is found under 0, with just Exp taken from the file.
        _data.Write("Gengu", """[{"id":1,"atk":5,"Exp":3}]""");
        Gengu_cfg.Init();

        Assert.False(Gengu_cfg.Get(1, out _));
        Assert.True(Gengu_cfg.Get(0, out var row));
        Assert.Equal(3, row.Exp);
        Assert.Equal(0, row.Atk);
    }

    /// <summary>
    /// The cases cover a wrong outer shape, wrong value types, nulls at three depths, text that
    /// breaks off, and 3000000000, which does not fit a 32-bit ID.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":1}""", "could not be converted")]
    [InlineData("""[{"ID":"1","Atk":1,"Exp":1}]""", "ID")]
    [InlineData("""[{"ID":1.5,"Atk":1,"Exp":1}]""", "ID")]
    [InlineData("""[{"ID":1,"Name":null,"Atk":1,"Exp":1}]""", "Name")]
    [InlineData("""[null]""", "null")]
    [InlineData("""null""", "null")]
    [InlineData("""[{"ID":1,""", "")]
    [InlineData("""[{"ID":3000000000,"Atk":1,"Exp":1}]""", "ID")]
    public void MalformedTextFailsNamingTheTableAndKeepsTheEarlierRows(string json, string mention)
    {
        // A good row goes in first, so that the last assertion can show that the failed Init left
        // it installed: its attack is still 9.
        _data.Write("Yuanshen", """[{"ID":1,"Name":"ok","Atk":9,"Exp":1}]""");
        Yuanshen_cfg.Init();
        _data.Write("Yuanshen", json);

        var e = Assert.Throws<TableLoadException>(Yuanshen_cfg.Init);

        Assert.Equal("Yuanshen_cfg", e.Table);
        Assert.Contains("Yuanshen_cfg", e.Message);
        Assert.Contains(mention, e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(9, Yuanshen_cfg.YuanShenAtk(1));
    }

    [Fact]
    public void MissingResourceFailsNamingIt()
    {
        // The fixture's folder holds no tables at this point, and File.Delete accepts a file that
        // does not exist.
        _data.Delete("Jingmai");

        var e = Assert.Throws<TableLoadException>(Jingmai_cfg.Init);

        Assert.Contains("Data/Jingmai", e.Message);
    }

    [Fact]
    public void InitAllStopsAtTheFirstBrokenTable()
    {
        // Chapter is the one table present, so the others are missing. The error names Item_C,
        // which shows where InitAll gives up.
        _data.Write("Chapter", "[]");

        var e = Assert.Throws<TableLoadException>(ConfigTables.InitAll);

        Assert.Equal("Item_C", e.Table);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 80000)]
    [InlineData(2, 160000)]
    public void DivineForgeAttack(int level, int atk) => Assert.Equal(atk, SwordSpirit_cfg.SZAtk(level));

    [Fact]
    public void SwordSpiritTablesAreKeyedByLv()
    {
        // QHLv is 1 in both rows, so finding the second row under 2 proves that Lv is the key. The
        // running total at 2 is 3+4=7.
        _data.Write("Swordspiritqh", """[{"Lv":1,"Quality":0,"QHLv":1,"Cost":"1,5|2,6","Atk":3},{"Lv":2,"Quality":1,"QHLv":1,"Cost":"1,5|2,6","Atk":4}]""");
        SwordSpiritqh_cfg.Init();

        Assert.True(SwordSpiritqh_cfg.Get(2, out var row));
        Assert.Equal(1, row.Quality);
        Assert.Equal(2, SwordSpiritqh_cfg.LvMax());
        Assert.Equal(7, SwordSpiritqh_cfg.SwordSpiritQHAtk(2));
    }

    [Fact]
    public void GongfaGetAllIsTheLoadedListInFileOrder()
    {
        _data.Write("Gongfa", """[{"ID":9,"Name":"b","Grade":2,"Atk":5,"Num":1},{"ID":3,"Name":"a","Grade":1,"Atk":5,"Num":1}]""");
        Gongfa_cfg.Init();

        // Callers share one list instance, so a change made in place by one of them is seen by the
        // next. IDs 9, 3 show that loading does not sort.
        Assert.Same(Gongfa_cfg.GetAll(), Gongfa_cfg.GetAll());
        Assert.Equal([9, 3], Gongfa_cfg.GetAll().Select(g => g.ID));
    }

    [Fact]
    public void GlobalSettingsStartAsGiven()
    {
        Assert.False(Globalcfg.Iskovrpt);
        Assert.Equal("1.0.18", Globalcfg.Version);
        Assert.True(Globalcfg.IsBgmSound && Globalcfg.IsVfxSound);
    }
}
