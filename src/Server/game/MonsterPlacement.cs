namespace Vantrel.Server.Game;

/// <summary>A monster a map's layout places, and the whole seconds after a battle's start before it can first be hit.</summary>
public sealed record MonsterPlacement(int Id, int FirstHit);
