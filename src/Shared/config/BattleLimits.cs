namespace Vantrel.Shared.Config;

/// <summary>Limits of one battle that the battle and its result window keep and the server checks in every report.</summary>
public static class BattleLimits
{
    /// <summary>Stars of a won battle: the server refuses more, the result window never draws more.</summary>
    public const int MaxStars = 3;

    /// <summary>Rebirths one battle may buy: the fighter offers none after these.</summary>
    public const int MaxRebirths = 3;
}
