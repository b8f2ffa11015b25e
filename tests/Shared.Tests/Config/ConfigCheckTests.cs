/*
 * Runs the rules of ConfigCheck over the shipped tables, then over deliberately damaged copies.
 * The first two tests load the shipped data as it is. The theory copies it to a temporary folder,
 * breaks one place in one file and expects LoadAndCheck to throw with a message that names the
 * damage.
 */
using System.Text.RegularExpressions;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

[Collection(TableCollection.Name)]
public sealed class ConfigCheckTests
{
    [Fact]
    public void ShippedDataPassesEveryCheck()
    {
        ConfigCheck.LoadAndCheck();

        Assert.Empty(ConfigCheck.Run());
    }

    [Fact]
    public void ShippedDataHasTheAdvertisedSize()
    {
        ConfigTables.InitAll();

        Assert.True(Role_Lv.LvMax() >= 100);
        Assert.True(Chapter.MapMAX() >= 60);
        Assert.True(MonsterPath_cfg.Rows.Count >= 10);
        Assert.Contains(Monster.Rows, m => m.Type == 8);
        Assert.Equal(16, Item_C.cfg!.Equip_QH.Count);
        Assert.Equal(0, SwordSpiritqh_cfg.Rows.Min(r => r.Quality));
        Assert.Equal(3, SwordSpiritqh_cfg.Rows.Max(r => r.Quality));
        // Distinct and Order make this a comparison of the set of grades, so file order and
        // repeated grades do not matter.
        Assert.Equal([1, 2, 3, 4, 5], Gongfa_cfg.Rows.Select(g => g.Grade).Distinct().Order());
        Assert.True(Liandan_cfg.Rows.Count >= 9);
    }

    /// <summary>
    /// Each case gives a file name, a pattern, its replacement and a fragment of the expected
    /// message. In the first Item case, $1 keeps the captured count, so the item number alone
    /// changes to 999999.
    /// </summary>
    [Theory]
    [InlineData("Role", @"\{""ID"": 5,[^\n]*\},\n", "", "expected 5")]
    [InlineData("MonsterPath", @"""Monsters"": ""[^|]*\|", @"""Monsters"": """, "21 groups")]
    [InlineData("Item", @"""Cost"": ""1,(\d+)\|206201,", @"""Cost"": ""1,$1|999999,", "cost item 999999")]
    [InlineData("Chapter", @"""Drop"": ""1,", @"""Drop"": ""|1,", "lacks its second number")]
    [InlineData("Danyao", @"""NeedLv"": 1\}", @"""NeedLv"": 99}", "NeedLv 99")]
    [InlineData("Chapter", @"""Path"": 1,", @"""Path"": 404,", "path 404")]
    [InlineData("Role", @"""Atk"": 20,", @"""Atk"": 900000000,", "32-bit limit")]
    [InlineData("Monster", @"""Hp"": 26\}", @"""Hp"": 9000000}", "32-bit limit")]
    [InlineData("Soul", @"""Exp"": 20\}", @"""Exp"": 0}", "Exp must be above 0")]
    [InlineData("Item", @"\{""ID"": 206001,[^\n]*\},\n", "", "item 206001")]
    public void BrokenDataIsReported(string table, string pattern, string replacement, string expected)
    {
        using var data = new TableFixture();
        // The fixture's folder starts without tables, so the whole shipped set is copied;
        // otherwise a missing file would fail before the damaged one is judged.
        foreach (string file in Directory.GetFiles(Path.Combine(ShippedRoot(), "Data")))
            File.Copy(file, Path.Combine(data.Dir, "Data", Path.GetFileName(file)));
        string path = Path.Combine(data.Dir, "Data", table + ".json");
        string text = File.ReadAllText(path);
        // The limit of 1 damages the first match alone. The inequality check below catches a
        // pattern that no longer matches the shipped text, which would leave the data whole.
        string broken = new Regex(pattern).Replace(text, replacement, 1);
        Assert.NotEqual(text, broken);
        File.WriteAllText(path, broken);

        var e = Assert.Throws<InvalidDataException>(ConfigCheck.LoadAndCheck);

        Assert.Contains(expected, e.Message);
    }

    private static string ShippedRoot() => AssetRoot.Path;
}
