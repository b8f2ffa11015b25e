using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Server.Account;

/// <summary>
/// Frames to send for a login (blocks the caller releases), the player now logged in (0 when refused) and, for a
/// refusal, its <see cref="Vantrel.Shared.Proto.LoginRefusal"/>.
/// </summary>
public sealed record LoginResult(int Uid, IReadOnlyList<ByteBlock> Frames, int? Refusal = null);
