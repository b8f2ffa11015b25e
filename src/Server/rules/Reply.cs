using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>A rule's verdict: the answer to send, whether the player's changes are kept, and a new name to keep with them.</summary>
public readonly record struct Reply(BaseProto Answer, bool Commit, NameChange? Rename = null)
{
    /// <summary>The request succeeded; its changes are committed before the answer goes out.</summary>
    public static Reply Done(BaseProto answer) => new(answer, true);

    /// <summary>
    /// The request renames the player: the name is committed with the request's changes, and when another player
    /// holds it nothing is kept and <paramref name="taken"/> is answered instead.
    /// </summary>
    public static Reply Renamed(BaseProto answer, string name, BaseProto taken) => new(answer, true, new NameChange(name, taken));

    /// <summary>The request broke a rule; nothing it touched is kept.</summary>
    public static Reply Refuse(BaseProto answer) => new(answer, false);
}
