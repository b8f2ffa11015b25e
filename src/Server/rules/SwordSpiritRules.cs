using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Raising the weapon's sword spirit: experience paid with spirit stones, strengthening paid from the strengthening
/// rows, and divine forging paid with forging stones. Only the player's own piece worn in slot 1 is raised; levels stop
/// at the tables' top and every refusal changes nothing.
/// </summary>
public sealed class SwordSpiritRules(
    EquipTables equip, IReadOnlyDictionary<int, int> levelExp, IReadOnlyDictionary<int, IReadOnlyList<ItemCount>> strengthening,
    int expItem, int forgeItem) : IRuleArea
{
    /// <summary>Highest divine-forging level: its attack (80000 a level) still fits in 32 bits.</summary>
    public const int MaxSZ = int.MaxValue / 80000;

    /// <summary>Stones one automatic request may spend at most, so one press stays small.</summary>
    public const int MaxAutoSpend = 10_000;

    /// <summary>Rules over the shipped tables.</summary>
    public static SwordSpiritRules FromTables()
    {
        var exp = new Dictionary<int, int>();
        foreach (var row in SwordSpirit_cfg.Rows)
            exp.TryAdd(row.Lv, row.Exp);
        var costs = new Dictionary<int, IReadOnlyList<ItemCount>>();
        foreach (var row in SwordSpiritqh_cfg.Rows)
            if (ItemCount.TryParse(row.Cost, out var cost))
                costs.TryAdd(row.Lv, cost);
        return new SwordSpiritRules(EquipTables.FromTables(), exp, costs, CostItems.SpiritStone, CostItems.ForgeStone);
    }

    public void Register(RuleBook book)
    {
        book.On<SwordSpiritAddExpProto>(ProtoMSG.SwordSpirit_AddExp, AddExp);
        book.On<SwordSpiritQHProto>(ProtoMSG.SwordSpirit_QH, Strengthen);
        book.On<EquipSZProto>(ProtoMSG.EquipSZ, Forge);
    }

    private Reply AddExp(RuleContext context, SwordSpiritAddExpProto request)
    {
        var answer = new SwordSpiritAddExp_SProto();
        if (request.Auto is not (0 or 1) || Weapon(context, request.Uid) is not { JLLv: >= 0, JLExp: >= 0 } weapon
            || !levelExp.TryGetValue(weapon.JLLv + 1, out var need) || need <= 0)
            return Reply.Refuse(answer);

        // One stone per press; the automatic press spends what the next level still needs, as far as it is held.
        var wanted = request.Auto == 1 ? Math.Clamp(need - weapon.JLExp, 1, MaxAutoSpend) : 1;
        var spend = (int)Math.Min(wanted, Inventory.StackCount(context.Player, expItem));
        if (spend < 1 || !context.TryTake([new ItemCount(expItem, spend)]))
            return Reply.Refuse(answer);

        weapon.JLExp += spend;
        while (levelExp.TryGetValue(weapon.JLLv + 1, out var next) && next > 0 && weapon.JLExp >= next)
        {
            weapon.JLExp -= next;
            weapon.JLLv++;
        }
        answer.Code = 1;
        return Reply.Done(answer);
    }

    private Reply Strengthen(RuleContext context, SwordSpiritQHProto request)
    {
        var answer = new SwordSpiritQH_SProto();
        if (Weapon(context, request.Uid) is not { JLQH: >= 0 } weapon
            || !strengthening.TryGetValue(weapon.JLQH + 1, out var cost) || !context.TryTake(cost))
            return Reply.Refuse(answer);

        weapon.JLQH++;
        context.MarkBag();
        answer.Code = 1;
        return Reply.Done(answer);
    }

    private Reply Forge(RuleContext context, EquipSZProto request)
    {
        var answer = new EquipSZ_SProto();
        if (Weapon(context, request.Uid) is not { SZ: >= 0 and < MaxSZ } weapon
            || !context.TryTake([new ItemCount(forgeItem, 1)]))
            return Reply.Refuse(answer);

        weapon.SZ++;
        context.MarkBag();
        answer.Code = 1;
        return Reply.Done(answer);
    }

    /// <summary>The player's own worn piece with this id, when it sits in the weapon slot.</summary>
    private ItemMSG? Weapon(RuleContext context, long uid) =>
        context.Player.Equips.Find(item => item.Uid == uid) is { } piece && equip.Position(piece.Id) == EquipLimits.WeaponSlot
            ? piece : null;
}
