using Vantrel.Shared.Config;

namespace Vantrel.Server.Game;

/// <summary>
/// When a battle can first hit the boss or a monster of a given row, in whole seconds rounded down so that no battle
/// played can be faster, from the battle scene's collider heights.
/// </summary>
public sealed record BattleTimes(float BossHeight, float MonsterHeight, float BulletHeight)
{
    /// <summary>The fastest win: the boss comes into reach.</summary>
    public int ShortestWin => Whole(BattleField.ShortestWinSeconds(BossHeight, BulletHeight));

    /// <summary>When the monsters of layout row <paramref name="row"/> come into reach.</summary>
    public int FirstHit(int row) => Whole(BattleField.FirstHitSeconds(BattleField.RowSpacing * row, MonsterHeight, BulletHeight));

    private static int Whole(double seconds) => (int)Math.Floor(seconds);
}
