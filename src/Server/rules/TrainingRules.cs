using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Feeding bag equipment into a worn piece: training raises its training value by the materials' points up to the
/// piece's maximum, devouring raises its devour value by one per material. The materials leave the bag; every refusal
/// changes nothing.
/// </summary>
public sealed class TrainingRules(IReadOnlyDictionary<int, TrainingRow> rows) : IRuleArea
{
    public void Register(RuleBook book)
    {
        book.On<EquipPYProto>(ProtoMSG.EquipPY, Train);
        book.On<EquipTSProto>(ProtoMSG.EquipTS, Devour);
    }

    /// <summary>The training rows loaded now, keyed by item id.</summary>
    public static TrainingRules FromTables()
    {
        var loaded = new Dictionary<int, TrainingRow>();
        foreach (var row in Item_C.cfg?.Equip_PY ?? [])
            loaded.TryAdd(row.ID, new TrainingRow(row.Exp, row.ExpTotal));
        return new TrainingRules(loaded);
    }

    private Reply Train(RuleContext context, EquipPYProto request)
    {
        var answer = new EquipPY_SProto();
        var target = context.Player.Equips.Find(item => item.Uid == request.TargetUid);
        if (target is null || !rows.TryGetValue(target.Id, out var targetRow) || target.PY < 0
            || target.PY >= targetRow.ExpTotal
            || Materials(context, request.Uids) is not { } materials)
            return Reply.Refuse(answer);

        long points = 0;
        foreach (var material in materials)
        {
            if (!rows.TryGetValue(material.Id, out var row) || row.Exp < 0)
                return Reply.Refuse(answer);
            points += row.Exp;
        }

        Consume(context, materials);
        target.PY = (int)Math.Min(targetRow.ExpTotal, target.PY + points);
        answer.Code = 1;
        answer.Equip = ItemFields.Copy(target);
        return Reply.Done(answer);
    }

    private static Reply Devour(RuleContext context, EquipTSProto request)
    {
        var answer = new EquipTS_SProto();
        var target = context.Player.Equips.Find(item => item.Uid == request.TargetUid);
        if (target is null || target.TS < 0 || Materials(context, request.Uids) is not { } materials
            || (long)target.TS + materials.Count > int.MaxValue)
            return Reply.Refuse(answer);

        Consume(context, materials);
        target.TS += materials.Count;
        answer.Code = 1;
        answer.Equip = ItemFields.Copy(target);
        return Reply.Done(answer);
    }

    /// <summary>
    /// The bag's equipment pieces named by the ids, or null when the list is empty, names one twice, or names anything
    /// that is not an equipment piece of the player's bag (worn pieces cannot be fed).
    /// </summary>
    private static List<ItemMSG>? Materials(RuleContext context, IReadOnlyCollection<long>? uids)
    {
        if (uids is null || uids.Count == 0 || uids.Distinct().Count() != uids.Count)
            return null;
        var materials = new List<ItemMSG>(uids.Count);
        foreach (var uid in uids)
        {
            var piece = context.Player.Bag.Find(item => item.Uid == uid);
            if (piece is null || context.Data.Item(piece.Id) is not { IsEquipment: true })
                return null;
            materials.Add(piece);
        }
        return materials;
    }

    private static void Consume(RuleContext context, List<ItemMSG> materials)
    {
        context.Player.Bag.RemoveAll(materials.Contains);
        context.MarkBag();
    }
}
