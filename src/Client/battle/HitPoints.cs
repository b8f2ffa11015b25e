namespace Vantrel.Client.Battle;

/// <summary>Hit-point arithmetic in 64 bits: products never wrap, and every hit, however small, counts.</summary>
public static class HitPoints
{
    /// <summary>Base hit points times a multiplier, clamped to zero or more.</summary>
    public static long Scale(long baseHp, int mul)
    {
        var product = baseHp * mul;
        // long × int cannot leave 64 bits for the table's 32-bit values; the guard keeps wider bases honest.
        if (baseHp != 0 && product / baseHp != mul)
            product = (baseHp > 0) == (mul > 0) ? long.MaxValue : 0;
        return Math.Max(0, product);
    }

    /// <summary>Hit points left after a hit of <paramref name="atk"/>; never below zero.</summary>
    public static long AfterHit(long hp, int atk)
    {
        if (atk <= 0)
            return Math.Max(0, hp);
        return hp <= atk ? 0 : hp - atk;
    }
}
