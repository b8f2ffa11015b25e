namespace Vantrel.Server.Store;

/// <summary>What a request did to a player: whether to commit, the bodies to send in order, and the answer to keep.</summary>
/// <param name="Commit">False rolls back and forgets any change made to the state.</param>
/// <param name="Bodies">Encoded messages for the client, the answer last.</param>
/// <param name="Answer">The encoded answer, kept under the request's ReqId when it has one.</param>
/// <param name="Rename">The player's new name, written with the request's changes; null keeps the name.</param>
public sealed record WorkResult(bool Commit, IReadOnlyList<byte[]> Bodies, byte[] Answer, string? Rename = null);
