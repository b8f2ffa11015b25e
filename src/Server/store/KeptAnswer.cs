namespace Vantrel.Server.Store;

/// <summary>
/// The key of one kept answer to an exactly-once request: <paramref name="Seq"/> numbers a player's answers in order,
/// <paramref name="KeptAt"/> is the server's second it was kept at (0 for answers kept before that was stored).
/// </summary>
public sealed record KeptAnswer(long Seq, int MsgId, long ReqId, long KeptAt);
