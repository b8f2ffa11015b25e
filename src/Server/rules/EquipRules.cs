/*
 * Register ties four request ids to handlers of one shape: find the piece by Uid, refuse on a
 * failed check, change the player's state, call MarkBag and answer with Code 1. PutOn searches
 * only the bag, while the other three search only the worn pieces, so a piece must be worn before
 * it can be raised. Wearing and taking off move the same object between Bag and Equips, so its
 * levels go with it.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Wearing equipment and raising worn pieces: putting on (one piece per slot, the displaced piece back to the bag),
/// taking off, strengthening, and stars with the quality step at full stars. Costs come from the tables and must be
/// held whole; every refusal changes nothing.
/// </summary>
public sealed class EquipRules(EquipTables tables) : IRuleArea
{
    public void Register(RuleBook book)
    {
        book.On<EquipPutOnProto>(ProtoMSG.EquipPutOn, PutOn);
        book.On<EquipPutOffProto>(ProtoMSG.EquipPutOff, PutOff);
        book.On<EquipQHProto>(ProtoMSG.EquipQH, Strengthen);
        book.On<EquipStarProto>(ProtoMSG.EquipStar, RaiseStar);
    }

    private Reply PutOn(RuleContext context, EquipPutOnProto request)
    {
        var answer = new EquipPutOn_SProto();
        var player = context.Player;
        var piece = player.Bag.Find(item => item.Uid == request.Uid);
        if (piece is null || context.Data.Item(piece.Id) is not { IsEquipment: true }
            || tables.Position(piece.Id) is not { } slot)
            return Reply.Refuse(answer);

        // Collected before the new piece is added, or that piece would match its own slot and be
        // displaced too. FindAll returns a separate list, so it still holds the pieces after
        // RemoveAll.
        var displaced = player.Equips.FindAll(worn => tables.Position(worn.Id) == slot);
        player.Equips.RemoveAll(displaced.Contains);
        player.Bag.Remove(piece);
        player.Bag.AddRange(displaced);
        player.Equips.Add(piece);
        context.MarkBag();
        answer.Code = 1;
        return Reply.Done(answer);
    }

    private static Reply PutOff(RuleContext context, EquipPutOffProto request)
    {
        var answer = new EquipPutOff_SProto();
        var player = context.Player;
        var piece = player.Equips.Find(item => item.Uid == request.Uid);
        if (piece is null)
            return Reply.Refuse(answer);

        player.Equips.Remove(piece);
        player.Bag.Add(piece);
        context.MarkBag();
        answer.Code = 1;
        return Reply.Done(answer);
    }

    private Reply Strengthen(RuleContext context, EquipQHProto request)
    {
        var answer = new EquipQH_SProto();
        var piece = context.Player.Equips.Find(item => item.Uid == request.Uid);
        // The price is looked up by the level to reach: a piece at 4 pays the row for 5, and a
        // missing row refuses. TryTake stands last because it spends items, so no later check can
        // fail after payment.
        if (piece is null || piece.QH is < 0 or >= EquipLimits.MaxQH
            || tables.StrengtheningCost(piece.QH + 1) is not { } cost || !context.TryTake(cost))
            return Reply.Refuse(answer);

        piece.QH++;
        context.MarkBag();
        answer.Code = 1;
        answer.Equip = ItemFields.Copy(piece);
        return Reply.Done(answer);
    }

    private Reply RaiseStar(RuleContext context, EquipStarProto request)
    {
        var answer = new EquipStar_SProto();
        var piece = context.Player.Equips.Find(item => item.Uid == request.Uid);
        if (piece is null || piece.Star < 0)
            return Reply.Refuse(answer);

        // Below full stars a request buys one star; at or above the limit it buys quality instead.
        if (piece.Star < EquipLimits.MaxStar)
        {
            if (tables.StarCost(piece.Star + 1) is not { } cost || !context.TryTake(cost))
                return Reply.Refuse(answer);
            piece.Star++;
        }
        else
        {
            if (!EquipLimits.IsRaisableQuality(piece.Quality)
                || tables.QualityCost(piece.Quality + 1) is not { } cost || !context.TryTake(cost))
                return Reply.Refuse(answer);
            piece.Quality++;
            // Without this reset the next request would raise quality again instead of buying star
            // 1.
            piece.Star = 0;
        }
        context.MarkBag();
        answer.Code = 1;
        answer.Equip = ItemFields.Copy(piece);
        return Reply.Done(answer);
    }
}
