namespace Vantrel.Client.Battle;

/// <summary>The kill rewards of the monster table's Type column.</summary>
public static class MonsterType
{
    public const int Attack = 1;
    public const int ExtraColumn = 4;
    public const int Cultivation = 5;
    public const int AttackPercent = 6;
    public const int TreasureBox = 8;
}
