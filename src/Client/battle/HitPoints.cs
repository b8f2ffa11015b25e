namespace Vantrel.Client.Battle;

/// <summary>Hit-point arithmetic in 64 bits: products never wrap, and every hit, however small, counts.</summary>
public static class HitPoints
{
    /// <summary>Base hit points times a multiplier in 64 bits (two 32-bit factors cannot overflow), never below zero.</summary>
    public static long Scale(int baseHp, int mul) => Math.Max(0, (long)baseHp * mul);

    /// <summary>Hit points left after a hit of <paramref name="atk"/>; never below zero.</summary>
    public static long AfterHit(long hp, int atk)
    {
        if (atk <= 0)
            return Math.Max(0, hp);
        return hp <= atk ? 0 : hp - atk;
    }
}
