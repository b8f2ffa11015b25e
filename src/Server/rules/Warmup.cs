using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Runs the busiest paths a few dozen times on a scratch player that is never stored, before the first connection
/// is taken: decoding and deciding battle reports and tripled rewards, encoding their answers, the bag update and
/// the full state, and working out what each save would write. The first players then meet compiled code.
/// </summary>
public static class Warmup
{
    private const int Rounds = 50;

    public static void Run(GameData data, RuleBook book, long now)
    {
        var player = StartingState.Create(data, now);
        var saved = SavedPlayer.Nothing();
        BaseProto[] requests =
        [
            new GameWinProto { MapID = 1, Star = 3, Version = Globalcfg.Version, ReqId = 1 },
            new GameWinADRewardProto { MapID = 1, Star = 3, ReqId = 2 },
        ];
        var kept = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var request in requests)
            {
                if (!book.TryGet(request.MsgID, out var route))
                    continue;
                var decoded = route.Decode(MessageCodec.Encode(request));
                var reply = route.Decide(new RuleContext(player, data, now), decoded);
                var answer = MessageCodec.Encode(reply.Answer);
                MessageCodec.Encode(StateMessages.BagUpdate(player));
                PlayerChanges.Between(saved, player, (new KeptAnswer(++kept, request.MsgID, route.ReqId(decoded), now), answer))
                    .ApplyTo(saved);
            }
            MessageCodec.Encode(StateMessages.IntoHall(player, "", now));
        }
    }
}
