/*
 * Checks how a held item list is compared with the next one. Reset loads the starting list;
 * TryDiff then fills one list with new or altered records and another with the uids that are gone.
 * When it returns true, the new list has become the held one, so the next call starts from there.
 * It returns false when dropping held records and appending new ones cannot produce the given
 * order.
 */
using Vantrel.Server.Game;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class HeldRecordsTests
{
    private static ItemMSG Item(long uid, int num = 1) => new() { Uid = uid, Id = 3, Num = num };

    private static List<ItemMSG> Items(params long[] uids) => uids.Select(uid => Item(uid)).ToList();

    /// <summary>
    /// Fourth case: from 1, 2, 3 to 2, 5, 6 the held 2 survives, 5 and 6 count as appended, and 1
    /// and 3 are reported as removed. The assertions compare sequences, so the order of both
    /// results matters too.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1, 2, 3 }, new long[] { 1, 2, 3 }, new long[0], new long[0])]         // nothing changed
    [InlineData(new long[] { 1, 2, 3 }, new long[] { 1, 2, 3, 4 }, new long[] { 4 }, new long[0])]  // one added at the end
    [InlineData(new long[] { 1, 2, 3 }, new long[] { 1, 3 }, new long[0], new long[] { 2 })]        // one removed
    [InlineData(new long[] { 1, 2, 3 }, new long[] { 2, 5, 6 }, new long[] { 5, 6 }, new long[] { 1, 3 })]
    [InlineData(new long[0], new long[] { 7 }, new long[] { 7 }, new long[0])]
    public void A_change_names_the_added_and_the_removed_records(long[] held, long[] now, long[] changed, long[] removed)
    {
        var records = new HeldRecords();
        records.Reset(Items(held));
        var (gotChanged, gotRemoved) = (new List<ItemMSG>(), new List<long>());

        Assert.True(records.TryDiff(Items(now), gotChanged, gotRemoved));

        Assert.Equal(changed, gotChanged.Select(item => item.Uid));
        Assert.Equal(removed, gotRemoved);
    }

    [Fact]
    public void A_record_whose_fields_changed_is_sent_and_then_held()
    {
        var records = new HeldRecords();
        records.Reset(Items(1, 2));
        var changed = new List<ItemMSG>();

        // Item(1) is a new object with equal fields and is not reported, so records are compared
        // by content, not by reference.
        Assert.True(records.TryDiff([Item(1), new ItemMSG { Uid = 2, Id = 3, Num = 1, QH = 4 }], changed, []));
        Assert.Equal([2L], changed.Select(item => item.Uid));

        changed.Clear();
        Assert.True(records.TryDiff([Item(1), new ItemMSG { Uid = 2, Id = 3, Num = 1, QH = 4 }], changed, []));
        Assert.Empty(changed);
    }

    [Theory]
    [InlineData(new long[] { 1, 2, 3 }, new long[] { 2, 1, 3 })]  // reordered
    [InlineData(new long[] { 1, 2 }, new long[] { 1, 9, 2 })]     // new record before a held one
    [InlineData(new long[] { 1, 2 }, new long[] { 1, 2, 2 })]     // the same instance twice
    [InlineData(new long[] { 1, 2 }, new long[] { 1, 2, 5, 5 })]  // a new instance twice
    public void A_list_that_appending_and_removing_cannot_reach_has_no_change(long[] held, long[] now)
    {
        var records = new HeldRecords();
        records.Reset(Items(held));

        Assert.False(records.TryDiff(Items(now), [], []));
    }

    [Fact]
    public void Changes_in_turn_each_start_from_the_one_before()
    {
        var records = new HeldRecords();
        records.Reset(Items(1, 2, 3));
        // The steps share one HeldRecords and depend on their order. In the fifth, 4 is reported
        // because its Num goes from 2 back to 1, and 2 counts as new because the second step
        // removed it.
        var steps = new (List<ItemMSG> Now, long[] Changed, long[] Removed)[]
        {
            (Items(1, 2, 3, 4), [4], []),
            ([Item(1), Item(3, num: 5), Item(4)], [3], [2]),
            ([Item(1), Item(3, num: 5), Item(4, num: 2), Item(6)], [4, 6], []),
            ([Item(1, num: 7), Item(4, num: 2), Item(6), Item(8)], [1, 8], [3]),
            (Items(4, 6, 8, 2), [4, 2], [1]),
            (Items(4, 6, 8, 2), [], []),
        };
        foreach (var (now, changed, removed) in steps)
        {
            var (gotChanged, gotRemoved) = (new List<ItemMSG>(), new List<long>());

            Assert.True(records.TryDiff(now, gotChanged, gotRemoved));

            Assert.Equal(changed, gotChanged.Select(item => item.Uid));
            Assert.Equal(removed, gotRemoved);
        }
    }
}
