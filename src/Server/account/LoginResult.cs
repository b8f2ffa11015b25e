using Vantrel.Shared.Codec;

namespace Vantrel.Server.Account;

/// <summary>Frames to send for a login (blocks the caller releases), and the player now logged in (0 when refused).</summary>
public sealed record LoginResult(int Uid, IReadOnlyList<ByteBlock> Frames);
