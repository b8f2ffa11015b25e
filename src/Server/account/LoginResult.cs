namespace Vantrel.Server.Account;

/// <summary>Bodies to send for a login, and the player now logged in (0 when the login was refused).</summary>
public sealed record LoginResult(int Uid, IReadOnlyList<byte[]> Bodies);
