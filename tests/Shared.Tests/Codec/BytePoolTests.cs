/*
 * Tests a static pool of byte arrays and the blocks that borrow from it. A request is rounded up
 * to a size class, each class has a queue of returned arrays, and disposing a block sends its
 * array back to that queue. Settings, keys and queues are shared by the whole process, so each
 * test begins and ends with Restore, and the class joins a collection to keep it apart from other
 * users of the pool. Counts are compared with a value taken just before the step under test.
 */
using Vantrel.Shared.Codec.Buffers;
using Xunit;

namespace Vantrel.Shared.Tests.Codec;

[Collection(nameof(PoolCollection))]
public sealed class BytePoolTests : IDisposable
{
    public BytePoolTests() => Restore();

    public void Dispose() => Restore();

    /// <summary>
    /// The 10,240 key is added last because SetBlockSize drops the existing keys. Tests that call
    /// GetQueue(10_240) need that key to be present.
    /// </summary>
    private static void Restore()
    {
        BytePool.KeyCapacity = 100;
        BytePool.MaxSize = 536_870_912;
        BytePool.SetBlockSize(1024, 20_971_520);
        BytePool.AddSizeKey(10_240);
    }

    /// <summary>
    /// A request equal to a class size stays in that class, and one byte more moves to the next:
    /// 10,240 stays, while 10,241 gets 65,536.
    /// </summary>
    [Theory]
    [InlineData(1, 10_240)]
    [InlineData(1024, 10_240)]
    [InlineData(10_240, 10_240)]
    [InlineData(10_241, 65_536)]
    [InlineData(1_048_577, 5_242_880)]
    public void Requests_round_up_to_their_size_class(int size, int capacity)
    {
        using var block = BytePool.GetByteBlock(size);
        Assert.Equal(capacity, block.Capacity);
    }

    [Fact]
    public void A_released_array_comes_back_to_the_next_block_of_its_class_with_its_old_bytes()
    {
        BytePool.AddSizeKey(65_536);
        var first = BytePool.GetByteBlock(20_000);
        first.Write([9, 8, 7], 0, 3);
        var array = first.Buffer;
        first.Dispose();

        // Both 20,000 and 30,000 fall into the 65,536 class, so the same array returns. It is not
        // cleared, so users must go by Len and not by the content of the buffer.
        using var second = BytePool.GetByteBlock(30_000);
        Assert.Same(array, second.Buffer);
        Assert.Equal(0, second.Len);
        Assert.Equal([9, 8, 7], second.Buffer![..3]);
    }

    [Fact]
    public void Growing_past_the_array_multiplies_by_one_and_a_half_and_returns_the_old_array()
    {
        var queue = BytePool.GetQueue(10_240)!;
        using var block = BytePool.GetByteBlock(1024);
        // Taken after the block was rented, so the one extra array counted below is the one given
        // up by growing.
        int queued = queue.Count;
        block.Write(new byte[10_241], 0, 10_241);
        Assert.Equal((15_360, 10_241), (block.Capacity, block.Len));
        Assert.Equal(queued + 1, queue.Count);
        // 10,241 + 6,000 is 16,241, which is more than 15,360, so the capacity grows again by half
        // to 23,040.
        block.Write(new byte[6000], 0, 6000);
        Assert.Equal(23_040, block.Capacity);
    }

    [Fact]
    public void Releasing_twice_returns_the_array_once_and_holding_delays_the_release()
    {
        var queue = BytePool.GetQueue(10_240)!;
        var block = BytePool.GetByteBlock(1024);
        block.SetHolding(true);
        block.Dispose();
        Assert.True(block.Using);
        int queued = queue.Count;
        block.SetHolding(false);
        block.Dispose();
        Assert.False(block.Using);
        // Two Dispose calls, one of them during holding, add up to a single returned array.
        Assert.Equal(queued + 1, queue.Count);
    }

    [Fact]
    public void A_released_block_refuses_use_but_a_zero_write_stays_quiet()
    {
        var block = BytePool.GetByteBlock(1024);
        block.Write([1], 0, 1);
        block.Dispose();
        Assert.Null(block.Buffer);
        Assert.Equal((0, 0), (block.Len, block.Pos));
        Assert.Throws<ObjectDisposedException>(() => block.Write([1], 0, 1));
        Assert.Throws<ObjectDisposedException>(() => block.Read(new byte[1], 0, 1));
        Assert.Throws<ObjectDisposedException>(() => block.SetLength(0));
        Assert.Throws<ObjectDisposedException>(() => block.ToArray(0, 0));
        // A write of zero bytes is let through, although SetLength(0) and ToArray(0, 0) throw on
        // the same block.
        block.Write([], 0, 0);
    }

    [Fact]
    public void Length_may_reach_the_capacity_and_no_further()
    {
        using var block = BytePool.GetByteBlock(1024);
        block.SetLength(block.Capacity);
        var error = Assert.Throws<InvalidOperationException>(() => block.SetLength(block.Capacity + 1));
        Assert.Equal("设置值超出容量", error.Message);
    }

    [Fact]
    public void Reading_at_the_end_copies_nothing()
    {
        using var block = BytePool.GetByteBlock(1024);
        block.Write([1, 2], 0, 2);
        var into = new byte[] { 5, 5 };
        // Writing left Pos at the end, so there is nothing to read and the target keeps its bytes.
        Assert.Equal(0, block.Read(into, 0, 2));
        Assert.Equal([5, 5], into);
        block.Pos = 0;
        // Five bytes are asked for but two are left, so the count is cut to 2 and the copy stays
        // within the two-byte target.
        Assert.Equal(2, block.Read(into, 0, 5));
    }

    [Fact]
    public void Only_arrays_up_to_the_largest_block_size_are_pooled()
    {
        // Both keys are added first so that both queues exist, and their counts show which array
        // was kept.
        BytePool.AddSizeKey(20_971_520);
        BytePool.AddSizeKey(20_971_521);
        BytePool.Recycle(new byte[20_971_521]);
        BytePool.Recycle(new byte[20_971_520]);
        Assert.Equal(0, BytePool.GetQueue(20_971_521)!.Count);
        Assert.Equal(1, BytePool.GetQueue(20_971_520)!.Count);
    }

    [Fact]
    public void A_miss_with_every_key_taken_keeps_the_most_asked_fifth_and_adds_no_key()
    {
        BytePool.SetBlockSize(1024, 20_971_520);
        // Fills the 100 keys with one request each. Sizes 2000 to 2019 are then asked for twice
        // more, which makes them the most requested fifth.
        for (int size = 2000; size < 2100; size++) BytePool.GetByteCore(size, true);
        for (int size = 2000; size < 2020; size++)
        {
            BytePool.GetByteCore(size, true);
            BytePool.GetByteCore(size, true);
        }
        Assert.Equal(100, BytePool.KeyCount);

        // This miss trims the keys from 100 to 20 and does not add 5000; the second request finds
        // room and adds it.
        BytePool.GetByteCore(5000, true);
        Assert.Equal(20, BytePool.KeyCount);
        Assert.NotNull(BytePool.GetQueue(2019));
        Assert.Null(BytePool.GetQueue(5000));

        BytePool.GetByteCore(5000, true);
        Assert.NotNull(BytePool.GetQueue(5000));
    }

    [Fact]
    public void A_return_at_the_cap_is_dropped_and_the_running_total_is_recounted()
    {
        BytePool.Recycle(new byte[10_240]);
        // With a cap of zero the total is already at the limit, so the next return is turned away.
        BytePool.MaxSize = 0;
        var queue = BytePool.GetQueue(10_240)!;
        int queued = queue.Count;
        BytePool.Recycle(new byte[10_240]);
        Assert.Equal(queued, queue.Count);
        Assert.Equal(queue.FullSize, BytePool.FullSize);
    }

    [Fact]
    public void Clearing_drops_every_key_and_a_later_miss_adds_its_key_again()
    {
        BytePool.Clear();
        Assert.Equal(0, BytePool.KeyCount);
        BytePool.GetByteBlock(1024).Dispose();
        Assert.NotNull(BytePool.GetQueue(10_240));
    }

    [Fact]
    public void Blocks_taken_and_released_on_many_threads_never_share_an_array()
    {
        var live = new System.Collections.Concurrent.ConcurrentDictionary<byte[], bool>(ReferenceEqualityComparer.Instance);
        Parallel.For(0, 20_000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var block = BytePool.GetByteBlock(i % 3 == 0 ? 20_000 : 1024);
            Assert.True(live.TryAdd(block.Buffer!, true), "an array was handed to two live blocks");
            // The entry must go before Dispose: once the array is back in the pool, another thread
            // may rent it and would find it still listed. The second Dispose checks that the array
            // is not queued twice, which would hand it to two renters.
            Assert.True(live.TryRemove(block.Buffer!, out _));
            block.Dispose();
            block.Dispose();
        });
    }
}
