using System.Net;
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>Runs a decoded request through its rule in one store transaction and encodes what the client receives.</summary>
public sealed class RequestProcessor(PlayerStore store, GameData data, Func<long> clock)
{
    /// <summary>
    /// The frames to send in order (updates first, the answer last), each a block the caller releases after sending;
    /// null when the player is gone. With a <paramref name="mirror"/> a changed bag goes out as its change (10102).
    /// </summary>
    public async Task<IReadOnlyList<ByteBlock>?> HandleAsync(int uid, BaseProto request, RuleBook.Route route, BagMirror? mirror = null,
        IPAddress? address = null)
    {
        var msgId = request.MsgID;
        var reqId = route.ReqId(request);
        // Frames are encoded under the player's turn, straight into pooled blocks; the store only sees the answer.
        List<ByteBlock>? frames = null;
        NameChange? rename = null;
        try
        {
            var sent = await store.ExecuteAsync(uid, msgId, reqId, player =>
            {
                var context = new RuleContext(player, data, clock(), uid, address);
                var reply = route.Decide(context, request);
                rename = reply.Commit ? reply.Rename : null;
                if (reply.Answer.MsgID != msgId + 1)
                    throw new InvalidOperationException($"Rule for {msgId} answered with {reply.Answer.MsgID}.");
                frames = new List<ByteBlock>(4);
                if (reply.Commit)
                {
                    if (context.BagChanged)
                        frames.Add(BagFrame(player, mirror));
                    if (context.RoleChanged)
                        frames.Add(MessageCodec.EncodeFrame(StateMessages.RoleUpdate(player)));
                    if (context.ServerRewards.Count > 0)
                        frames.Add(MessageCodec.EncodeFrame(StateMessages.Reward(context.ServerRewards)));
                }
                var answer = MessageCodec.EncodeFrame(reply.Answer);
                frames.Add(answer);
                // only answers kept for a repeated request need a copy of their own
                var kept = reqId == 0 ? [] : MessageCodec.BodyOf(answer).ToArray();
                return new WorkResult(reply.Commit, [], kept, rename?.Name);
            });
            if (sent is null)
            {
                Release(frames);
                return null;
            }
            // a kept answer to a repeated request: the rule did not run
            return frames ?? [.. sent.Select(MessageCodec.FrameOf)];
        }
        catch (NameTakenException) when (rename is { } change)
        {
            // another player holds the name: the rename's own refusal, and nothing of the request was kept
            Release(frames);
            return [MessageCodec.EncodeFrame(change.Taken)];
        }
        catch
        {
            Release(frames);
            throw;
        }
    }

    /// <summary>The bag's change for a client that applies changes, else the whole bag (which the mirror then holds).</summary>
    private static ByteBlock BagFrame(PlayerState player, BagMirror? mirror)
    {
        if (mirror?.Delta(player) is { } delta)
            return MessageCodec.EncodeFrame(delta, StateMessages.DeltaBytes(delta));
        return MessageCodec.EncodeFrame(StateMessages.BagUpdate(player), StateMessages.BagUpdateBytes(player));
    }

    private static void Release(List<ByteBlock>? frames)
    {
        if (frames is null)
            return;
        foreach (var frame in frames)
            frame.Dispose();
    }
}
