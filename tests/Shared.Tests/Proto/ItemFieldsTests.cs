/*
 * Checks ItemFields against the properties of ItemMSG found by reflection, so a property added to
 * the record without its place in the list fails here. Distinct gives each property another value,
 * which makes two swapped fields visible in both the list test and the copy test.
 */
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Shared.Tests.Proto;

public sealed class ItemFieldsTests
{
    private static readonly System.Reflection.PropertyInfo[] Properties = typeof(ItemMSG).GetProperties();

    /// <summary>A record whose every number differs from the others, the instance id beyond 32 bits.</summary>
    private static ItemMSG Distinct()
    {
        var item = new ItemMSG();
        // Int properties get i + 1 and long ones 5,000,000,000 + i, which no 32-bit number can
        // hold, so a narrowing on the way would change the value.
        for (var i = 0; i < Properties.Length; i++)
            Properties[i].SetValue(item, Properties[i].PropertyType == typeof(long) ? 5_000_000_000L + i : (object)(i + 1));
        return item;
    }

    [Fact]
    public void The_list_holds_every_number_of_the_record_in_declaration_order()
    {
        var item = Distinct();
        Span<long> values = stackalloc long[ItemFields.Count];
        ItemFields.Get(item, values);

        Assert.Equal(ItemFields.Count, Properties.Length);
        for (var i = 0; i < Properties.Length; i++)
            Assert.Equal(Convert.ToInt64(Properties[i].GetValue(item)), values[i]);
    }

    [Fact]
    public void A_copy_has_every_number_and_is_a_record_of_its_own()
    {
        var item = Distinct();
        var copy = ItemFields.Copy(item);

        Assert.NotSame(item, copy);
        foreach (var property in Properties)
            Assert.Equal(property.GetValue(item), property.GetValue(copy));
    }

    [Fact]
    public void A_number_past_32_bits_makes_no_record()
    {
        Span<long> values = stackalloc long[ItemFields.Count];
        // One above the largest int, in a slot whose property is expected to be an int.
        values[2] = int.MaxValue + 1L;
        // A lambda cannot capture a span, so the values are copied to an array first.
        var array = values.ToArray();
        Assert.Throws<OverflowException>(() => ItemFields.Make(array));
    }
}
