namespace Vantrel.Server.Store;

/// <summary>
/// What the ranking lists order a player by, kept in indexed columns of the player's row and written with each save
/// that changes them: per list the shown value first, then progress within it.
/// </summary>
public readonly record struct RankValues(int Level, long XiuWei, int SoulLv, long SoulExp, int AlchemyLv, long AlchemyExp,
    int BestMap, long MapStars)
{
    public static RankValues Of(PlayerState player) => new(player.Level, player.XiuWei, player.Soul.SoulLv,
        player.Soul.SoulExp, player.LianDan.Lv, player.LianDan.Exp, BestMapOf(player),
        player.Maps.Values.Sum(stars => (long)stars));

    /// <summary>The highest map with at least one star; 0 before any.</summary>
    private static int BestMapOf(PlayerState player) =>
        player.Maps.Where(map => map.Value > 0).Select(map => map.Key).DefaultIfEmpty(0).Max();
}
