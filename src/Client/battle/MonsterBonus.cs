namespace Vantrel.Client.Battle;

/// <summary>The bonus amounts that the special monster ids carry: attack, attack percent or cultivation points.</summary>
public readonly record struct MonsterBonus(int AddAtk, int AddAtkPer, int AddXiuWei)
{
    /// <summary>The bonus of monster <paramref name="monsterId"/> laid out on <paramref name="mapId"/> while the fighter's base attack is <paramref name="baseAtk"/>.</summary>
    public static MonsterBonus For(int monsterId, int mapId, int baseAtk) => monsterId switch
    {
        10001 => new(0, 20, 0),
        10002 => new(0, 30, 0),
        10003 => new(0, 40, 0),
        10004 => new((int)(baseAtk / 5f), 0, 0),
        10005 or 10007 => new(0, 0, Cultivation(mapId, 40)),
        10006 or 10008 => new(0, 0, Cultivation(mapId, 60)),
        _ => default,
    };

    private static int Cultivation(int mapId, int step) =>
        (int)Math.Clamp((long)(mapId / 10) * step + step, int.MinValue, int.MaxValue);
}
