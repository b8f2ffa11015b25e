using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>A rule's verdict: the answer to send, and whether the player's changes are kept.</summary>
public readonly record struct Reply(BaseProto Answer, bool Commit)
{
    /// <summary>The request succeeded; its changes are committed before the answer goes out.</summary>
    public static Reply Done(BaseProto answer) => new(answer, true);

    /// <summary>The request broke a rule; nothing it touched is kept.</summary>
    public static Reply Refuse(BaseProto answer) => new(answer, false);
}
