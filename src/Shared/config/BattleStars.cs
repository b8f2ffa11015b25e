namespace Vantrel.Shared.Config;

/// <summary>The stars of a battle result: the server refuses more, the result window never draws more.</summary>
public static class BattleStars
{
    public const int Max = 3;
}
