namespace Vantrel.Server.Game;

/// <summary>
/// One playable map: the rewards of a win, the monsters its layout places and, in whole seconds, the shortest battle
/// that can be played on it, by which its results and boxes are paced.
/// </summary>
public sealed record MapInfo(int Id, IReadOnlyList<ItemCount> Drop, IReadOnlyList<int> Monsters, int ShortestBattle)
{
    /// <summary>How many times the layout places the monster.</summary>
    public int CountOf(int monsterId) => Monsters.Count(id => id == monsterId);
}
