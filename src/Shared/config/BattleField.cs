namespace Vantrel.Shared.Config;

/// <summary>
/// The battle's fixed places and speeds in world units, shared by the client's battle and by the server, which paces
/// results and treasure boxes by the fastest battle these allow.
/// </summary>
public static class BattleField
{
    public const float BossY = 65f;
    public const float FighterY = -3f;

    /// <summary>Rows of a map's path that a battle lays out; later rows never appear.</summary>
    public const int Rows = 22;

    /// <summary>World units between two rows of a map's monsters; row 0 stands at 0.</summary>
    public const float RowSpacing = 3f;

    /// <summary>World units per second the map comes down at speed factor 1.</summary>
    public const float ScrollSpeed = 0.8f;

    public const int MaxSpeed = 3;

    /// <summary>A volley starts this far above the fighter.</summary>
    public const float MuzzleHeight = 1f;

    /// <summary>A bullet goes back to the pool this far above where it started.</summary>
    public const float BulletRange = 6f;

    /// <summary>Frame intervals of this or more keep the previous one, so the battle clock never runs ahead of real time by more.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Seconds of the fastest possible win: until the boss can first be hit.</summary>
    public static double ShortestWinSeconds(float bossHeight, float bulletHeight) =>
        FirstHitSeconds(BossY, bossHeight, bulletHeight);

    /// <summary>
    /// Seconds from a battle's start until something standing at <paramref name="y"/> can first be hit: at top speed
    /// the world scrolls until its lower edge meets the top of the highest bullet, less one frame the battle clock may
    /// take ahead of real time.
    /// </summary>
    public static double FirstHitSeconds(float y, float height, float bulletHeight)
    {
        var reach = FighterY + MuzzleHeight + BulletRange + bulletHeight / 2;
        var scroll = y - height / 2 - reach;
        return Math.Max(0, scroll / (ScrollSpeed * MaxSpeed) - MaxFrameSeconds);
    }
}
