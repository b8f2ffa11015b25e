using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>Runs a decoded request through its rule in one store transaction and encodes what the client receives.</summary>
public sealed class RequestProcessor(PlayerStore store, GameData data, Func<long> clock)
{
    /// <summary>The bodies to send in order (updates first, the answer last); null when the player is gone.</summary>
    public Task<IReadOnlyList<byte[]>?> HandleAsync(int uid, BaseProto request, RuleBook.Route route)
    {
        var msgId = request.MsgID;
        return store.ExecuteAsync(uid, msgId, route.ReqId(request), player =>
        {
            var context = new RuleContext(player, data, clock(), uid);
            var reply = route.Decide(context, request);
            if (reply.Answer.MsgID != msgId + 1)
                throw new InvalidOperationException($"Rule for {msgId} answered with {reply.Answer.MsgID}.");
            var answer = MessageCodec.Encode(reply.Answer);
            if (!reply.Commit)
                return new WorkResult(false, [answer], answer);
            var bodies = new List<byte[]>(4);
            if (context.BagChanged)
                bodies.Add(MessageCodec.Encode(StateMessages.BagUpdate(player)));
            if (context.RoleChanged)
                bodies.Add(MessageCodec.Encode(StateMessages.RoleUpdate(player)));
            if (context.ServerRewards.Count > 0)
                bodies.Add(MessageCodec.Encode(StateMessages.Reward(context.ServerRewards)));
            bodies.Add(answer);
            return new WorkResult(true, bodies, answer);
        });
    }
}
