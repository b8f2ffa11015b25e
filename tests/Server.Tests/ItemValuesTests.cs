/*
 * Checks that equality of ItemValues follows the fields of an ItemMSG, with reflection supplying
 * one case per public property, so a property added later is covered without a change here.
 */
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class ItemValuesTests
{
    public static TheoryData<string> Fields() => [.. typeof(ItemMSG).GetProperties().Select(property => property.Name)];

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_record_changed_in_any_one_number_has_other_values(string field)
    {
        var item = new ItemMSG { Uid = 2_000_000_001, Id = 3, Num = 1, Quality = 2 };
        var before = ItemValues.Of(item);
        var property = typeof(ItemMSG).GetProperty(field)!;

        Assert.Equal(before, ItemValues.Of(ItemFields.Copy(item)));
        // A long property takes Uid plus one; others are read as int, so Num goes from 1 to 2.
        property.SetValue(item, property.PropertyType == typeof(long) ? (object)(item.Uid + 1) : Convert.ToInt32(property.GetValue(item)) + 1);

        Assert.NotEqual(before, ItemValues.Of(item));
        Assert.True(before != ItemValues.Of(item));
    }
}
