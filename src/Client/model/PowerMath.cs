namespace Vantrel.Client.Model;

/// <summary>The single-precision power formula and the saturating conversions every attack figure goes through.</summary>
public static class PowerMath
{
    /// <summary>floor(((single) percent + 100) / 100 x (single) attack), saturated to the 32-bit range.</summary>
    public static int Power(int percent, int attack)
    {
        float factor = ((float)percent + 100f) / 100f;
        return ToInt32(MathF.Floor(factor * (float)attack));
    }

    /// <summary>Drops the fraction and saturates at the 32-bit limits whatever the runtime's own conversion does; NaN is 0.</summary>
    public static int ToInt32(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483647f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    /// <summary>A wide sum brought back into the 32-bit range.</summary>
    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The level-and-experience attack: the cumulative attack plus the earned share of the next level's attack.</summary>
    public static int LevelAndExp(int cumulative, int exp, bool hasNext, int nextExp, int nextAtk)
    {
        int partial = 0;
        if (hasNext && nextExp > 0)
            partial = ToInt32(MathF.Floor((float)exp / (float)nextExp * (float)nextAtk));
        return Clamp((long)partial + cumulative);
    }
}
