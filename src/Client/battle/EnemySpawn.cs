namespace Vantrel.Client.Battle;

/// <summary>One monster of a battle's layout: its place in the world, its row's strength multiplier and its id.</summary>
public readonly record struct EnemySpawn(float X, float Y, int Mul, int MonsterId);
