/*
 * Tests the clock helpers and the resource addresses. TimeUtils keeps its clock and offset in
 * static members, so tests install a fixed clock, Dispose restores the system clock and a zero
 * offset, and the class runs in its own serial collection.
 */
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Shared.Tests.Util;

[Collection(ClockCollection.Name)]
public sealed class TimeAndPathTests : IDisposable
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    public void Dispose()
    {
        TimeUtils.Clock = TimeProvider.System;
        TimeUtils.deltime = 0;
    }

    [Fact]
    public void UnixSecondsDropTheFraction()
    {
        // The clock stands at 999 milliseconds past the second, so rounding would give 1700000001.
        TimeUtils.Clock = new FixedClock(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_999));

        Assert.Equal(1_700_000_000L, TimeUtils.GetTime());
        Assert.Equal(1_700_000_000, TimeUtils.GetTimeInt32());
    }

    [Fact]
    public void Int32ClockKeepsTheLow32Bits()
    {
        // The value is 2^32 + 5; dropping everything above the low 32 bits leaves 5, with no
        // overflow error.
        TimeUtils.Clock = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(0x1_0000_0005L));

        Assert.Equal(5, TimeUtils.GetTimeInt32());
    }

    [Fact]
    public void ServerTimeAddsTheOffset()
    {
        TimeUtils.Clock = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(1000));
        // This equality holds while deltime is 0, which Dispose restores after each test. With 25
        // set, 1000 becomes 1025.
        Assert.Equal(TimeUtils.GetTimeInt32(), TimeUtils.GetServTime());

        TimeUtils.deltime = 25;

        Assert.Equal(1025, TimeUtils.GetServTime());
    }

    [Fact]
    public void SystemClockIsNearNow()
    {
        long expected = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // The two clock readings happen at different moments, so a margin of 5 seconds is allowed.
        Assert.InRange(TimeUtils.GetTime(), expected - 5, expected + 5);
    }

    [Fact]
    public void ResourceAddresses()
    {
        Assert.Equal("ui://Res/icon_204041", PathC.Icon(204041));
        Assert.Equal("ui://Res/AniWing3", PathC.UI("AniWing3"));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClockCollection
{
    public const string Name = "Clock";
}
