namespace Vantrel.Server.Store;

/// <summary>A player's place in one order: higher value first, then more progress, then the older player.</summary>
public readonly record struct RankKey(int Val, long Tie, int Uid)
{
    public static RankKey Of(RankOrder order, RankValues values, int uid) => order switch
    {
        RankOrder.Cultivation => new(values.Level, values.XiuWei, uid),
        RankOrder.Soul => new(values.SoulLv, values.SoulExp, uid),
        RankOrder.Alchemy => new(values.AlchemyLv, values.AlchemyExp, uid),
        _ => new(values.BestMap, values.MapStars, uid),
    };

    public bool IsAheadOf(RankKey other) =>
        Val != other.Val ? Val > other.Val : Tie != other.Tie ? Tie > other.Tie : Uid < other.Uid;
}
