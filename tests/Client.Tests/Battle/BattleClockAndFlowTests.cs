/*
 * Tests two parts of a battle on their own, without a runtime or server: BattleClock, which turns
 * timestamps into frame intervals, and BattleFlow, which tracks pauses and the end. Times are
 * passed in as numbers, so the results do not depend on the machine.
 */
using Xunit;
using Vantrel.Client.Battle;

namespace Vantrel.Client.Tests.Battle;

public sealed class BattleClockAndFlowTests
{
    /// <summary>
    /// One second in ticks of 100 nanoseconds.
    /// </summary>
    private const long Second = 10_000_000;

    [Fact]
    public void The_clock_keeps_the_previous_interval_on_the_first_frame_stalls_and_backward_steps()
    {
        var clock = new BattleClock();
        var dt = clock.Tick(100 * Second, BattleClock.FirstInterval);
        Assert.Equal(0.017f, dt);

        dt = clock.Tick(100 * Second + Second / 50, dt);
        Assert.Equal(0.02f, dt, 5);

        // A gap of 0.25 s counts as a stall, so the previous 0.02 is returned instead.
        var stalled = clock.Tick(100 * Second + Second / 50 + Second / 4, dt);
        Assert.Equal(0.02f, stalled, 5);

        var backwards = clock.Tick(99 * Second, stalled);
        Assert.Equal(0.02f, backwards, 5);
        Assert.Equal(0.02f, clock.Tick(99 * Second, backwards), 5);

        // The backward step became the new reference: 99.03 - 99 gives 0.03, while measuring from
        // the older time would still look backward.
        Assert.Equal(0.03f, clock.Tick(99 * Second + 3 * Second / 100, backwards), 5);
    }

    [Fact]
    public void A_rebirth_acts_only_while_the_battle_waits_for_one()
    {
        var flow = new BattleFlow();
        Assert.False(flow.Revive());

        Assert.True(flow.PauseForRebirth());
        Assert.False(flow.IsRun);
        Assert.False(flow.PauseForRebirth());
        Assert.True(flow.Revive());
        Assert.True(flow.IsRun);
        Assert.False(flow.Revive());
    }

    [Fact]
    public void Closing_the_box_resumes_only_what_the_box_paused()
    {
        var flow = new BattleFlow();
        Assert.True(flow.PauseForRebirth());
        // The two pauses are held separately, so closing the box leaves the rebirth pending.
        Assert.True(flow.PauseForBox());
        flow.CloseBox();
        Assert.False(flow.IsRun);
        Assert.True(flow.Revive());
        Assert.True(flow.IsRun);

        Assert.True(flow.PauseForBox());
        Assert.True(flow.End());
        // Closing a box after the end must not set the battle running again.
        flow.CloseBox();
        Assert.False(flow.IsRun);
    }

    [Fact]
    public void A_battle_ends_once()
    {
        var flow = new BattleFlow();
        Assert.True(flow.End());
        Assert.False(flow.End());
        Assert.False(flow.PauseForRebirth());
        Assert.False(flow.Revive());
        Assert.False(flow.PauseForBox());
        Assert.True(flow.IsGameEnd);
    }
}
