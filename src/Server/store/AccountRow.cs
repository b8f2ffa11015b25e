namespace Vantrel.Server.Store;

/// <summary>A player's name and the stored hash of the account key.</summary>
public sealed record AccountRow(int Uid, string Name, byte[] KeySalt, byte[] KeyHash, int KeyIterations);
