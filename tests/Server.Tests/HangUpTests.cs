/*
 * Tests the pay for idle time: how much a claim grants, when it is refused and how it is kept.
 * Each test starts a server whose clock it controls, makes a new player, moves the clock with Wait
 * and sends a claim. A granted claim is followed by a bag update, a reward message and the answer,
 * and it moves the player's idle start to the present. A refused one gets only an answer with code
 * 0. Expected amounts are differences from the state read before the wait.
 */
using Vantrel.Server.Rules;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

public sealed class HangUpTests
{
    private const long Start = 1_800_000_000;

    /// <summary>A server whose clock the test moves; new players begin their idle time at <see cref="Start"/>.</summary>
    private sealed class IdleServer : IDisposable
    {
        /// <summary>
        /// Written by the test and read by the server, possibly on different threads, so each
        /// access goes through Interlocked.
        /// </summary>
        private long _now = Start;

        /// <summary>
        /// The lambda reads the field at each call, so a Wait takes effect at the server's next
        /// look at the clock, also after a restart.
        /// </summary>
        public IdleServer() => Host = new TestServer(options => TestServer.Unpaced(options with { Clock = () => Interlocked.Read(ref _now) }));

        public TestServer Host { get; }

        public void Wait(long seconds) => Interlocked.Add(ref _now, seconds);

        public long Now => Interlocked.Read(ref _now);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The number held in the stack whose Uid is the item's id, or 0 if there is none. Equipment
    /// has Uids of its own and is not counted here.
    /// </summary>
    private static int Count(List<ItemMSG> bag, int id) => bag.SingleOrDefault(item => item.Uid == id)?.Num ?? 0;

    /// <summary>
    /// The pairs stand on both sides of each step: 12 and 13, 20 and 21, 28 and 29, 36 and 37.
    /// Level 500 shows that the cap stays at 12 hours beyond the last step.
    /// </summary>
    [Theory]
    [InlineData(1, 3600)]
    [InlineData(12, 3600)]
    [InlineData(13, 7200)]
    [InlineData(20, 7200)]
    [InlineData(21, 14400)]
    [InlineData(28, 14400)]
    [InlineData(29, 28800)]
    [InlineData(36, 28800)]
    [InlineData(37, 43200)]
    [InlineData(500, 43200)]
    public void The_idle_cap_follows_the_level(int level, int seconds) => Assert.Equal(seconds, HangUpRules.CapSeconds(level));

    [Fact]
    public void A_plain_claim_pays_the_first_map_per_ten_minutes_and_moves_the_idle_start()
    {
        using var idle = new IdleServer();
        var (client, uid, _) = idle.Host.NewPlayer();
        // Declared after the server, so the client is disposed before it.
        using var _ = client;
        var before = idle.Host.Server.ReadState(uid)!;
        // The 59 seconds on top show that a started minute adds nothing to the pay.
        idle.Wait(30 * 60 + 59);

        client.Send(new HangUpProto { ADReward = 0 });
        var bag = client.Receive<BagUpdateProto>();
        var shown = client.Receive<Reward_SProto>();
        var answer = client.Receive<HangUp_SProto>();

        // The new idle start is the moment of the claim, not the end of the last paid ten minutes,
        // so the odd 59 seconds are not carried over.
        Assert.Equal((1, (int)idle.Now), (answer.Code, answer.HangUpTime));
        // Map 1 drops 100 coins and 5 ore: 30 whole minutes are three drops, and the reward message says so.
        Assert.Equal(Count(before.Bag, TestData.Coins) + 300, Count(bag.Items, TestData.Coins));
        Assert.Equal(Count(before.Bag, TestData.Ore) + 15, Count(bag.Items, TestData.Ore));
        Assert.Equal([(TestData.Coins, 300), (TestData.Ore, 15)], shown.Items.Select(item => (item.Id, item.Num)));
        // A plain claim must not count as an advertisement.
        Assert.Equal(0, bag.ADRecordMSG.ADCount);
        var after = idle.Host.Server.ReadState(uid)!;
        Assert.Equal((int)idle.Now, after.HangUpTime);
    }

    [Fact]
    public void Earnings_come_from_the_best_cleared_map_without_its_equipment_and_stop_at_the_cap()
    {
        using var idle = new IdleServer();
        var (client, uid, _) = idle.Host.NewPlayer();
        using var _ = client;
        client.Send(Reports.Win(1));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        client.Send(Reports.Win(2));
        client.ReceiveUntil(ProtoMSG.GameWin_S);
        // Read only after both wins, because they add coins and items of their own that would
        // otherwise be taken for idle pay.
        var before = idle.Host.Server.ReadState(uid)!;
        // Five hours against a cap of one: without the cap this would be thirty drops instead of
        // six.
        idle.Wait(5 * 3600);

        client.Send(new HangUpProto());
        var bag = client.Receive<BagUpdateProto>();
        client.Receive<Reward_SProto>();
        Assert.Equal(1, client.Receive<HangUp_SProto>().Code);

        // Level 1 counts one hour: six drops of map 2's 200 coins; its sword is never paid out.
        Assert.Equal(Count(before.Bag, TestData.Coins) + 1200, Count(bag.Items, TestData.Coins));
        Assert.Equal(before.Bag.Count(item => item.Id == TestData.Sword), bag.Items.Count(item => item.Id == TestData.Sword));
    }

    /// <summary>
    /// 299 is the last second before the limit of 300. The advertised claim is held to the same
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(299, 0)]
    [InlineData(299, 1)]
    public void A_claim_before_five_minutes_is_refused_and_changes_nothing(int seconds, int adReward)
    {
        using var idle = new IdleServer();
        var (client, uid, _) = idle.Host.NewPlayer();
        using var _ = client;
        var before = idle.Host.Server.ReadState(uid)!;
        idle.Wait(seconds);

        // Only the advertised claim carries a request id here.
        client.Send(new HangUpProto { ADReward = adReward, ReqId = adReward == 1 ? 41 : 0 });
        var answer = client.Receive<HangUp_SProto>();

        Assert.Equal(0, answer.Code);
        var after = idle.Host.Server.ReadState(uid)!;
        Assert.Equal(before.HangUpTime, after.HangUpTime);
        Assert.Equal(Count(before.Bag, TestData.Coins), Count(after.Bag, TestData.Coins));
        // A refused advertised claim must not use up an advertisement either.
        Assert.Equal(0, after.ADRecordMSG.ADCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_claim_with_an_unknown_reward_kind_is_refused(int adReward)
    {
        using var idle = new IdleServer();
        var (client, _, _) = idle.Host.NewPlayer();
        using var _ = client;
        // An hour is long enough for a claim to pay, so the refusal can only come from the reward
        // kind.
        idle.Wait(3600);
        client.Send(new HangUpProto { ADReward = adReward });
        Assert.Equal(0, client.Receive<HangUp_SProto>().Code);
    }

    [Fact]
    public void A_second_claim_right_after_the_first_pays_nothing()
    {
        using var idle = new IdleServer();
        var (client, _, _) = idle.Host.NewPlayer();
        using var _ = client;
        idle.Wait(600);
        client.Send(new HangUpProto());
        client.ReceiveUntil(ProtoMSG.HangUp_S);
        // Only 60 seconds have passed since the first claim, which is under the limit. Counted
        // from the player's beginning it would be 660, so this also proves that the idle start
        // moved.
        idle.Wait(60);
        client.Send(new HangUpProto());
        Assert.Equal(0, client.Receive<HangUp_SProto>().Code);
    }

    [Fact]
    public void An_advertised_claim_pays_double_counts_the_advertisement_and_is_granted_once_by_its_request_id()
    {
        using var idle = new IdleServer();
        var (client, uid, _) = idle.Host.NewPlayer();
        using var _ = client;
        var before = idle.Host.Server.ReadState(uid)!;
        // Twenty minutes are two drops of 100 coins, which the advertisement doubles to 400.
        idle.Wait(20 * 60);

        var claim = new HangUpProto { ADReward = 1, ReqId = 77 };
        client.Send(claim);
        var bag = client.Receive<BagUpdateProto>();
        var shown = client.Receive<Reward_SProto>();
        var first = client.Receive<HangUp_SProto>();
        // Enough time for a new claim to pay again, so an answer without a grant shows that the
        // request id was recognised.
        idle.Wait(20 * 60);
        client.Send(claim);
        // the repeat gets the kept answer alone: nothing is granted or shown twice
        var again = client.Receive<HangUp_SProto>();

        Assert.Equal(1, first.Code);
        // The repeat carries the idle start of the first claim, although the clock has moved on by
        // twenty minutes.
        Assert.Equal((first.Code, first.HangUpTime), (again.Code, again.HangUpTime));
        Assert.Equal(Count(before.Bag, TestData.Coins) + 2 * 200, Count(bag.Items, TestData.Coins));
        Assert.Equal(2 * 200, shown.Items.Single(item => item.Id == TestData.Coins).Num);
        Assert.Equal((1, 1), (bag.ADRecordMSG.ADCount, bag.ADRecordMSG.ADTotal));
        var after = idle.Host.Server.ReadState(uid)!;
        // The stored bag still equals the one sent after the first claim, so the repeat added
        // nothing.
        Assert.Equal(Count(bag.Items, TestData.Coins), Count(after.Bag, TestData.Coins));
        Assert.Equal(1, after.ADRecordMSG.ADCount);
        Assert.Equal(first.HangUpTime, after.HangUpTime);
    }

    [Fact]
    public void A_claim_survives_a_restart()
    {
        using var idle = new IdleServer();
        var (client, uid, key) = idle.Host.NewPlayer();
        idle.Wait(600);
        client.Send(new HangUpProto());
        client.ReceiveUntil(ProtoMSG.HangUp_S);
        client.Dispose();
        // The clock belongs to the test and stands still meanwhile, so the time read after logging
        // in again must be that of the claim, 600 seconds past Start.
        idle.Host.Restart();

        using var again = idle.Host.Connect();
        var state = TestServer.LogIn(again, uid, key);
        Assert.Equal((int)idle.Now, state.HangUpTime);
    }
}
