namespace Vantrel.Server.Store;

/// <summary>A section of a player's state as its row holds it: the member's name and JSON value.</summary>
public readonly record struct SectionRow(string Name, byte[] Json);
