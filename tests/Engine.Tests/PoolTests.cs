/*
 * Checks how ObjectPool reuses, limits, destroys and counts its objects. Pool builds a pool whose
 * factory numbers the items from 1 and whose hooks write to _calls, so a test can compare both
 * counts and the exact order of hooks. xUnit makes a new instance of the class for each test, so
 * numbering and journal start afresh.
 */
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Tests;

public sealed class PoolTests
{
    private readonly List<string> _calls = [];
    private int _made;

    private ObjectPool<Item> Pool(int maxSize = ObjectPool<Item>.DefaultMaxSize, bool check = true) => new(
        () => new Item(++_made),
        i => _calls.Add("get " + i.Id),
        i => _calls.Add("release " + i.Id),
        i => _calls.Add("destroy " + i.Id),
        check, maxSize: maxSize);

    [Fact]
    public void Released_objects_are_reused_before_new_ones_are_made()
    {
        var pool = Pool();
        var a = pool.Get();
        pool.Release(a);
        var again = pool.Get();

        Assert.Same(a, again);
        Assert.Equal(1, _made);
        Assert.Equal(["get 1", "release 1", "get 1"], _calls);
        // One object exists and it is handed out again, so none is waiting in the pool.
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void Beyond_the_maximum_kept_a_released_object_goes_to_the_destroy_hook()
    {
        var pool = Pool(maxSize: 2);
        // ToList makes the three Get calls happen before the first release; a lazy sequence would
        // hand the same item out again and never pass the limit.
        var items = Enumerable.Range(0, 3).Select(_ => pool.Get()).ToList();
        foreach (var item in items) pool.Release(item);

        Assert.Equal(2, pool.CountInactive);
        // The destroyed third item leaves the total as well, which falls from 3 to 2.
        Assert.Equal(2, pool.CountAll);
        Assert.Equal("destroy 3", _calls[^1]);
    }

    [Fact]
    public void The_defaults_keep_a_thousand()
    {
        var pool = Pool();
        Assert.Equal(1000, pool.MaxSize);
        var items = Enumerable.Range(0, 1001).Select(_ => pool.Get()).ToList();
        foreach (var item in items) pool.Release(item);
        Assert.Equal(1000, pool.CountInactive);
        Assert.Single(_calls, c => c.StartsWith("destroy", StringComparison.Ordinal));
    }

    [Fact]
    public void Releasing_twice_is_an_error_and_changes_nothing()
    {
        var pool = Pool();
        var a = pool.Get();
        pool.Release(a);

        // The check must throw before the release hook runs, or the journal would hold a second
        // "release 1".
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        Assert.Equal(1, pool.CountInactive);
        Assert.Equal(["get 1", "release 1"], _calls);
    }

    [Fact]
    public void Without_the_collection_check_a_second_release_is_not_caught()
    {
        var pool = Pool(check: false);
        var a = pool.Get();
        pool.Release(a);
        pool.Release(a);
        // The same object is now held twice, and the count includes both entries.
        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void Clear_destroys_the_kept_objects()
    {
        var pool = Pool();
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Clear();
        Assert.Equal(0, pool.CountInactive);
        // Clear takes only the waiting item out of the total, so b, still in use, counts and can
        // be released afterwards.
        Assert.Equal(1, pool.CountAll);
        Assert.Contains("destroy 1", _calls);
        pool.Release(b);
        Assert.Equal(1, pool.CountInactive);
    }

    private sealed record Item(int Id);
}
