using Vantrel.Client.Model;
using Xunit;

namespace Vantrel.Client.Tests.Model;

public class PowerMathTests
{
    [Theory]
    [InlineData(15, 1000, 1150)]
    [InlineData(5, 100, 104)]                  // 1.05 in single precision is a hair below 1.05
    [InlineData(0, 16777217, 16777216)]        // the attack passes through single precision
    [InlineData(0, 0, 0)]
    [InlineData(-100, 5000, 0)]
    [InlineData(100, int.MaxValue, int.MaxValue)]  // saturates instead of wrapping
    [InlineData(100, int.MinValue, int.MinValue)]
    public void Power_is_floored_single_precision_and_saturates(int percent, int attack, int expected) =>
        Assert.Equal(expected, PowerMath.Power(percent, attack));

    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(-1.5f, -1)]
    [InlineData(2.9f, 2)]
    public void ToInt32_saturates_and_drops_the_fraction(float value, int expected) =>
        Assert.Equal(expected, PowerMath.ToInt32(value));

    [Theory]
    [InlineData(1, true, 3, 300, 100)]
    [InlineData(2, true, 3, 300, 200)]
    [InlineData(2, false, 3, 300, 0)]   // top level: nothing of a next level to earn
    [InlineData(2, true, 0, 300, 0)]    // a next row without experience is a table fault, not a division by zero
    public void Level_and_experience_earns_its_share_of_the_next_level(int exp, bool hasNext, int nextExp, int nextAtk, int share) =>
        Assert.Equal(600 + share, PowerMath.LevelAndExp(600, exp, hasNext, nextExp, nextAtk));
}
