namespace Vantrel.Server.Store;

/// <summary>
/// The key of one kept answer to an exactly-once request: <paramref name="Id"/> is its row in the store-wide log of
/// kept answers, <paramref name="KeptAt"/> the server's second it was kept at (0 for answers kept before that was stored).
/// </summary>
public readonly record struct KeptAnswer(long Id, int MsgId, long ReqId, long KeptAt);
