namespace Vantrel.Server.Store;

/// <summary>One kept answer to an exactly-once request; <paramref name="Seq"/> numbers a player's answers in order.</summary>
public sealed record KeptAnswer(long Seq, int MsgId, long ReqId, byte[] Body);
