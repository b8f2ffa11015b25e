/*
 * Checks the client's bag and worn-equipment model against the small tables that ModelTables
 * loads: item lookup and copying, replacing and sorting equipment, and the attack, power and
 * description computed for one item. xUnit creates one ModelTables before the first test of the
 * class and disposes it after the last, so the static table classes hold the hand-made rows
 * throughout. The expected numbers are sums over those rows and must change along with them. Each
 * test builds its own BagInfo, EquipInfo or items, so the tests share only the tables.
 */
using Vantrel.Client.Model;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Model;

public class BagAndEquipTests(ModelTables tables) : IClassFixture<ModelTables>
{
    readonly ModelTables _tables = tables;

    /// <summary>
    /// A stack is an item whose Uid equals its Id; any other Uid marks a single instance. That is
    /// why the count for 204001 is 30 and not 31, although the instance with Uid 77 has the same
    /// Id.
    /// </summary>
    [Fact]
    public void Bag_indexes_tabs_and_stacks_and_hands_out_copies()
    {
        var bag = new BagInfo();
        var stack = new ItemMSG { Uid = 204001, Id = 204001, Num = 30 };
        var instance = new ItemMSG { Uid = 77, Id = 204001, Num = 1 };
        var unknown = new ItemMSG { Uid = 55, Id = 55, Num = 4 };
        var list = new List<ItemMSG> { stack, instance, unknown };
        bag.ItemsUpdate(list);

        Assert.Equal(30, bag.GetItemNum(204001));
        Assert.Equal(4, bag.GetItemNum(55));             // stackable even without a table row
        // The tab comes from the Item table, where 204001 has Tab 2. Uid 55 has no row there, so
        // it appears in neither this tab nor the fusions.
        Assert.Equal([stack, instance], bag.GetItemsTab(2));
        Assert.Empty(bag.GetItemsTab(7));
        Assert.True(bag.TryGetItem(77, out var found) && found == instance);

        // Tab 0 returns the items of the whole bag. Reversing that list must leave both Items and
        // the later GetFusions result in their first order.
        var all = bag.GetItemsTab(0);
        all.Reverse();                                    // the caller's copy, not the bag
        Assert.Same(stack, bag.Items[0]);
        Assert.Equal([stack, instance], bag.GetFusions());
    }

    [Fact]
    public void Copy_keeps_every_field()
    {
        // The values all differ, so two swapped fields show up in the JSON as clearly as a
        // forgotten one. Give a new property of ItemMSG its own value here too; left at its
        // default it would look the same on both sides.
        var item = new ItemMSG { Uid = 1, Id = 2, Num = 3, Quality = 4, Star = 5, QH = 6, PY = 7, TS = 8, JLLv = 9, JLExp = 10, JLQH = 11, SZ = 12 };
        var copy = BagInfo.Copy(item);
        Assert.NotSame(item, copy);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(item), System.Text.Json.JsonSerializer.Serialize(copy));
    }

    [Fact]
    public void Worn_equipment_is_replaced_in_place_and_looked_up_by_slot()
    {
        var equip = new EquipInfo { Equips = [new() { Uid = 1, Id = 301101 }, new() { Uid = 2, Id = 900 }] };
        // Replacement goes by Uid, not by Id: Uid 3 is not worn, so nothing changes even though
        // another 301101 is.
        equip.EquipUpdate(new ItemMSG { Uid = 3, Id = 301101, QH = 9 });
        Assert.All(equip.Equips, e => Assert.Equal(0, e.QH));
        equip.EquipUpdate(new ItemMSG { Uid = 2, Id = 900, QH = 4 });
        Assert.Equal(4, equip.Equips[1].QH);
        // The slot is the Pos of the item's Equip row: 301101 has Pos 1, 900 has Pos 2, and
        // nothing worn has Pos 3.
        Assert.Equal(1, equip.GetPosEquip(1)!.Uid);
        Assert.Null(equip.GetPosEquip(3));
        Assert.True(equip.IsEquip(2));
        Assert.False(equip.TryGetEquip(3, out _));
    }

    [Fact]
    public void Display_sort_puts_higher_quality_first_then_lower_ids()
    {
        var list = new List<ItemMSG> { new() { Quality = 3, Id = 900 }, new() { Quality = 5, Id = 800 }, new() { Quality = 5, Id = 700 } };
        EquipInfo.EquipItemsSort(list);
        Assert.Equal([(5, 700), (5, 800), (3, 900)], list.Select(i => (i.Quality, i.Id)));
        EquipInfo.EquipPosSort(list);
        Assert.Equal([700, 800, 900], list.Select(i => i.Id));
    }

    [Fact]
    public void Equipment_attack_adds_its_nine_parts_and_power_applies_the_percent()
    {
        var item = new ItemMSG { Id = 301101, Quality = 2, Star = 3, QH = 2, PY = 7, TS = 11, JLLv = 2, JLQH = 1, SZ = 2 };
        // 2 x five stars + three stars + quality 2 + strengthening 2 + training + devouring + spirit 2 + spirit strengthening 1 + forging 2
        int attack = 2 * 150 + 60 + 2000 + 11 + 7 + 11 + 3000 + 500 + 2 * 80000;
        Assert.Equal(attack, EquipInfo.EquipAttack(item));
        // The sum is 165889, and the 15 percent of the item's Equip row makes it 190772.35,
        // floored.
        Assert.Equal(190772, EquipInfo.CalcEquipPower(item));
        Assert.Equal(1150, EquipInfo.CalcEquipPower(new ItemMSG { Id = 204001, Quality = 1 }));  // no equipment row: factor 1

        // Attacks and percents are totalled separately: the second item adds 1 x 150 for its
        // quality and stars plus 1000 for quality 1, while its Equip row adds 0 percent.
        var equip = new EquipInfo { Equips = [item, new() { Id = 900, Quality = 1 }] };
        equip.EquipAtkUpdate();
        Assert.Equal((attack + 1150, 15), (equip.AtkTotal, equip.AtkPerTotal));
    }

    [Fact]
    public void Large_parts_are_summed_wide_and_clamped()
    {
        // Two parts of 2147483647 make 4294967294, which would wrap to -2 in 32 bits.
        var item = new ItemMSG { Id = 301101, PY = int.MaxValue, TS = int.MaxValue };
        Assert.Equal(int.MaxValue, EquipInfo.EquipAttack(item));
        Assert.Equal(int.MaxValue, EquipInfo.CalcEquipPower(item));
    }

    [Fact]
    public void Description_lists_each_bonus_in_blue_with_its_attack_in_red_then_the_text()
    {
        // Strengthening 3 adds up its rows 1 to 3: 5 + 6 + 7 = 18.
        Assert.Equal("[color=#0099FF]强化:+3[/color]\n[color=#D90604]\t攻击力:18[/color]\n一把剑",
            EquipInfo.EquipDesc(new ItemMSG { Id = 301101, QH = 3 }));
        Assert.Equal("一把剑", EquipInfo.EquipDesc(new ItemMSG { Id = 301101 }));
        Assert.Equal("", EquipInfo.EquipDesc(new ItemMSG { Id = 12345, QH = 3 }));

        string all = EquipInfo.EquipDesc(new ItemMSG { Id = 301101, SZ = 1, QH = 1, JLQH = 2, JLLv = 1, PY = 4, TS = 5 });
        string[] labels = ["神铸:+1", "强化:+1", "剑灵强化:灵品+1", "剑灵等级:lv1", "培养:+4", "噬灵:+5"];
        // Sorting the labels by where they occur in the text must leave them as listed, which
        // proves their order.
        Assert.Equal(labels, labels.OrderBy(l => all.IndexOf(l, StringComparison.Ordinal)));
        Assert.Contains("攻击力:1200", all);   // spirit strengthening 1 and 2

        // a tier outside the four names must not break the text
        Assert.Contains("剑灵强化:9品+2", EquipInfo.EquipDesc(new ItemMSG { Id = 301101, JLQH = 3 }));
    }
}
