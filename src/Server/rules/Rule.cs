using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>Decides one request of a logged-in player against the player's state.</summary>
public delegate Reply Rule<in TRequest>(RuleContext context, TRequest request) where TRequest : BaseProto;
