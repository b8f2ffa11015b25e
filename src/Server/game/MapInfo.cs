namespace Vantrel.Server.Game;

/// <summary>One playable map: the rewards of a win and the monsters its layout places.</summary>
public sealed record MapInfo(int Id, IReadOnlyList<ItemCount> Drop, IReadOnlyList<int> Monsters)
{
    /// <summary>How many times the layout places the monster.</summary>
    public int CountOf(int monsterId) => Monsters.Count(id => id == monsterId);
}
