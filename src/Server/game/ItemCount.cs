namespace Vantrel.Server.Game;

/// <summary>An item id and a count, one pair of a cost or drop string.</summary>
public readonly record struct ItemCount(int Id, int Count);
