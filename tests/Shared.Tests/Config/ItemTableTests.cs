/*
 * Tests the item object, one JSON file that holds several lists. The constructor installs the same
 * sample before each test, and some tests then write another file and call Init again. They cover
 * lookups by key, the attack figures, absent lists, and what stays installed when a load fails.
 */
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

[Collection(TableCollection.Name)]
public sealed class ItemTableTests : IDisposable
{
    /// <summary>
    /// The Atk values are picked so that a row's own value and a running total cannot be confused:
    /// stars add up to 150, qualities would add up to 600, and strengthening levels 1, 2, 4 add up
    /// to 7.
    /// </summary>
    private const string Items = """
        {
          "Item": [{"ID":1,"Name":"coin","Desc":"d","Icon":"i","Quality":1,"Tab":2},{"ID":500,"Name":"sword","Desc":"d","Icon":"i","Quality":3,"Tab":1}],
          "Equip": [{"ID":500,"Pos":1,"Atk":12}],
          "Equip_Star": [{"ID":1,"Cost":"1,5|1,6","Atk":10},{"ID":2,"Cost":"1,5|1,6","Atk":20},{"ID":3,"Cost":"1,5|1,6","Atk":30},{"ID":4,"Cost":"1,5|1,6","Atk":40},{"ID":5,"Cost":"1,5|1,6","Atk":50}],
          "Equip_Quality": [{"ID":1,"Cost":"1,1|1,1","Atk":100},{"ID":2,"Cost":"1,1|1,1","Atk":200},{"ID":3,"Cost":"1,1|1,1","Atk":300}],
          "Equip_QH": [{"Lv":1,"Cost":"1,1|1,1","Atk":1},{"Lv":2,"Cost":"1,1|1,1","Atk":2},{"Lv":3,"Cost":"1,2|1,3","Atk":4}],
          "Equip_PY": [{"ID":500,"Exp":10,"ExpTotal":100}],
          "Fusion": [{"ID":1,"Cost":"1,5","Item":500}]
        }
        """;

    private readonly TableFixture _data = new();

    public ItemTableTests()
    {
        _data.Write("Item", Items);
        Item_C.Init();
    }

    public void Dispose() => _data.Dispose();

    [Fact]
    public void LookupsFindRowsByTheirKeys()
    {
        Assert.True(Item_C.TryGetItem(500, out var item));
        Assert.Equal("sword", item.Name);
        Assert.True(Item_C.TryGetEquip(500, out var equip));
        Assert.Equal(12, equip.Atk);
        Assert.True(Item_C.TryGetEquipQH(3, out var qh));
        Assert.Equal("1,2|1,3", qh.Cost);
        Assert.True(Item_C.TryGetEquipPY(500, out var py));
        Assert.Equal(100, py.ExpTotal);
        Assert.True(Item_C.TryGetFusion(1, out var fusion));
        Assert.Equal(500, fusion.Item);
        Assert.False(Item_C.TryGetItem(2, out var none));
        Assert.Null(none);
    }

    /// <summary>
    /// Item 1 exists but has no Equip row, and 99 is in neither list; both give -1, so the result
    /// does not tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(500, 1)]
    [InlineData(1, -1)]
    [InlineData(99, -1)]
    public void EquipPosIsTheSlotOrMinusOne(int id, int pos) => Assert.Equal(pos, Item_C.GetEquipPos(id));

    /// <summary>
    /// Quality 3 gives its own 300, not 100+200+300, unlike the star and strengthening figures.
    /// Values without a row give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 300)]
    [InlineData(7, 0)]
    public void QualityAttackIsTheRowsOwnValue(int quality, int atk) => Assert.Equal(atk, Item_C.GetQualityAtk(quality));

    /// <summary>
    /// Star 5 gives 10+20+30+40+50=150. Star 6 has no row and drops to 0 instead of staying at 150.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(5, 150)]
    [InlineData(6, 0)]
    public void StarAttackIsTheRunningTotal(int star, int atk) => Assert.Equal(atk, Item_C.GetEquipStarAtk(star));

    /// <summary>
    /// Level 3 gives 1+2+4=7, while level 4, one past the last row, already gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(4, 0)]
    [InlineData(17, 0)]
    public void StrengtheningAttackIsTheRunningTotalAndZeroPastTheTable(int lv, int atk) =>
        Assert.Equal(atk, Item_C.GetEquipQHAtk(lv));

    [Fact]
    public void ObjectWithoutFusionLoadsWithNothingFusible()
    {
        // Lists absent from the file must behave as empty ones. The sample's star total of 150
        // must also be gone, hence the check for 0 at star 5.
        _data.Write("Item", """{"Item":[{"ID":1,"Name":"coin","Quality":1,"Tab":2}]}""");
        Item_C.Init();

        Assert.False(Item_C.TryGetFusion(1, out _));
        Assert.True(Item_C.TryGetItem(1, out _));
        Assert.Equal(0, Item_C.GetEquipStarAtk(5));
    }

    [Fact]
    public void ReloadReplacesTheRunningTotals()
    {
        // Reading the old total first means that a remembered 150 would surface after the reload,
        // where five rows of 1 must give 5.
        Assert.Equal(150, Item_C.GetEquipStarAtk(5));
        _data.Write("Item", """{"Equip_Star":[{"ID":1,"Cost":"","Atk":1},{"ID":2,"Cost":"","Atk":1},{"ID":3,"Cost":"","Atk":1},{"ID":4,"Cost":"","Atk":1},{"ID":5,"Cost":"","Atk":1}]}""");
        Item_C.Init();

        Assert.Equal(5, Item_C.GetEquipStarAtk(5));
    }

    [Fact]
    public void BrokenObjectFailsAndKeepsTheInstalledOne()
    {
        var before = Item_C.cfg;
        // "Item" is an object here where a list is expected, so the load fails. Init must leave
        // cfg on the very same instance, which keeps item 500 available.
        _data.Write("Item", """{"Item":{"ID":1}}""");

        var e = Assert.Throws<TableLoadException>(Item_C.Init);

        Assert.Equal("Item_C", e.Table);
        Assert.Same(before, Item_C.cfg);
        Assert.True(Item_C.TryGetItem(500, out _));
    }
}
