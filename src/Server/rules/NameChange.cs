using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>A new name for the player, written with the request, and the answer sent instead when another player holds it.</summary>
public sealed record NameChange(string Name, BaseProto Taken);
