namespace Vantrel.Server.Game;

/// <summary>
/// One playable map: the rewards of a win, the monsters its layout places in layout order and, in whole seconds, the
/// shortest battle that can be played on it, by which its results are paced.
/// </summary>
public sealed record MapInfo(int Id, IReadOnlyList<ItemCount> Drop, IReadOnlyList<MonsterPlacement> Monsters, int ShortestBattle)
{
    /// <summary>How many times the layout places the monster.</summary>
    public int CountOf(int monsterId) => Monsters.Count(placed => placed.Id == monsterId);

    /// <summary>When a battle can first hit the layout's <paramref name="placement"/>-th of the monster (0 = the first); null when it places fewer.</summary>
    public int? FirstHitOf(int monsterId, int placement) =>
        Monsters.Where(placed => placed.Id == monsterId).Skip(placement).Select(placed => (int?)placed.FirstHit).FirstOrDefault();
}
