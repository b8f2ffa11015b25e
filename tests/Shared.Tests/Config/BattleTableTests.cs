/*
 * Loads small JSON tables through TableFixture and checks the lookups the configuration classes
 * build from them. A test writes its rows, calls Init on the table class and then queries it,
 * since Init is what replaces the loaded rows. The tables are static, so the class joins the
 * serial table collection, and the fixture is disposed after each test.
 */
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

[Collection(TableCollection.Name)]
public sealed class BattleTableTests : IDisposable
{
    private readonly TableFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void MapMaxIsTheHighestMapAndZeroWhenEmpty()
    {
        _data.Write("Chapter", "[]");
        Chapter.Init();
        Assert.Equal(0, Chapter.MapMAX());

        var rows = Enumerable.Range(1, 40).Select(i => $$"""{"ID":{{i}},"ChapterID":1,"MapID":{{i}},"Path":1,"Mul":1,"Drop":"1,1"}""");
        _data.Write("Chapter", "[" + string.Join(",", rows) + "]");
        Chapter.Init();
        Assert.Equal(40, Chapter.MapMAX());
    }

    [Fact]
    public void ChapterWhosePathHasNoLayoutRowMissesTheLayout()
    {
        // Path 77 has no MonsterPath row, so the chapter lookup succeeds while the layout lookup
        // returns false.
        _data.Write("Chapter", """[{"ID":1,"ChapterID":1,"MapID":1,"Path":77,"Mul":1,"Drop":"1,1"}]""");
        _data.Write("MonsterPath", """[{"ID":1,"Monsters":"1,0"}]""");
        Chapter.Init();
        MonsterPath_cfg.Init();

        Assert.True(Chapter.Get(1, out var map));
        Assert.False(MonsterPath_cfg.Get(map.Path, out _));
    }

    [Fact]
    public void SortingTheHerbListInPlaceKeepsLookupsById()
    {
        _data.Write("Lingyao", """[{"ID":3,"Name":"c","NeedLv":5,"Cost":1,"Time":60,"OutPut":1},{"ID":1,"Name":"a","NeedLv":1,"Cost":1,"Time":60,"OutPut":1},{"ID":2,"Name":"b","NeedLv":3,"Cost":1,"Time":60,"OutPut":1}]""");
        Lingyao_cfg.Init();

        // Sorts the very list GetAll hands out. The id lookups must not depend on its order, and
        // Rows must keep the file's order 3, 1, 2.
        Lingyao_cfg.GetAll().Sort((a, b) => a.NeedLv.CompareTo(b.NeedLv));

        Assert.Equal([1, 3, 5], Lingyao_cfg.GetAll().Select(h => h.NeedLv));
        foreach (int id in new[] { 1, 2, 3 })
        {
            Assert.True(Lingyao_cfg.Get(id, out var herb));
            Assert.Equal(id, herb.ID);
        }
        Assert.Equal([3, 1, 2], Lingyao_cfg.Rows.Select(h => h.ID));
    }

    [Fact]
    public void ReadersOnOtherThreadsSeeOneWholeTableDuringReloads()
    {
        _data.Write("Role", """[{"ID":1,"Atk":1},{"ID":2,"Atk":1}]""");
        // Soul.json serves as a place to write the second version of the Role rows, whose text is
        // read back below and swapped in.
        _data.Write("Soul", """[{"ID":1,"Atk":10},{"ID":2,"Atk":10},{"ID":3,"Atk":10}]""");
        string a = File.ReadAllText(Path.Combine(_data.Dir, "Data", "Role.json"));
        string b = File.ReadAllText(Path.Combine(_data.Dir, "Data", "Soul.json"));
        Role_Lv.Init();
        bool stop = false;
        var bad = new List<string>();
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                int max = Role_Lv.LvMax(), sum = Role_Lv.RoleAtk(2);
                // The first table gives a maximum of 2 and a sum of 1 + 1 = 2, the second gives 3
                // and 10 + 10 = 20. A sum of 11 would mean rows from both. The two calls may fall
                // on either side of a reload, so each value is checked alone.
                if (max is not (2 or 3) || sum is not (2 or 20)) lock (bad) bad.Add($"LvMax {max}, RoleAtk(2) {sum}");
            }
        });
        reader.Start();
        for (int i = 0; i < 200; i++)
        {
            _data.Write("Role", i % 2 == 0 ? b : a);
            Role_Lv.Init();
        }
        Volatile.Write(ref stop, true);
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)));

        Assert.Empty(bad);
    }
}
