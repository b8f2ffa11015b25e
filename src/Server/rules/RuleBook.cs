using Vantrel.Server.Game;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>Request id to the rule that decides it; filled by the rule areas at start-up and read-only after.</summary>
public sealed class RuleBook
{
    private readonly Dictionary<int, Route> _routes = new();

    /// <summary>Registers <paramref name="rule"/> for requests of id <paramref name="msgId"/>.</summary>
    /// <param name="reqId">Picks the request's exactly-once id; 0 means the request is handled every time.</param>
    public void On<TRequest>(int msgId, Rule<TRequest> rule, Func<TRequest, long>? reqId = null)
        where TRequest : BaseProto
    {
        if (!_routes.TryAdd(msgId, new Route(
                body => MessageCodec.Decode<TRequest>(body),
                (context, request) => rule(context, (TRequest)request),
                request => reqId?.Invoke((TRequest)request) ?? 0)))
            throw new InvalidOperationException($"Request {msgId} has two rules.");
    }

    public bool TryGet(int msgId, out Route route) => _routes.TryGetValue(msgId, out route!);

    /// <summary>A registered request: how to decode it, decide it and find its exactly-once id.</summary>
    public sealed record Route(
        Func<byte[], BaseProto> Decode,
        Func<RuleContext, BaseProto, Reply> Decide,
        Func<BaseProto, long> ReqId);
}
