using Vantrel.Server.Game;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Refining pills: the pill's ingredients are taken from the bag, the pill is granted and alchemy experience is
/// earned, filling levels from the alchemy level table. The auto flag refines as many as the ingredients allow, up to
/// <see cref="MaxAutoRefines"/>.
/// </summary>
public sealed class AlchemyRules(AlchemyTables tables) : IRuleArea
{
    public const int MaxAutoRefines = 100;

    /// <summary>Experience one refine earns per alchemy level the pill needs.</summary>
    public const int ExpPerNeedLevel = 10;

    public void Register(RuleBook book) => book.On<LianDanProto>(ProtoMSG.LianDan, Refine);

    /// <summary>Experience one refine of <paramref name="pill"/> earns.</summary>
    public static int ExpPerRefine(AlchemyTables.Pill pill) => (int)Math.Min((long)Math.Max(pill.NeedLv, 1) * ExpPerNeedLevel, int.MaxValue);

    /// <summary>Adds <paramref name="exp"/> to the record, raising the level while the bar is full and a next level exists.</summary>
    public static void AddExp(LianDanMSG record, long exp, AlchemyTables tables)
    {
        var total = record.Exp + exp;
        while (tables.LevelExp(record.Lv) is { } full && total >= full && tables.LevelExp(record.Lv + 1) is not null)
        {
            total -= full;
            record.Lv++;
        }
        // At the top level the bar stays full.
        if (tables.LevelExp(record.Lv) is { } top)
            total = Math.Min(total, top);
        record.Exp = (int)Math.Clamp(total, 0, int.MaxValue);
    }

    private Reply Refine(RuleContext context, LianDanProto request)
    {
        var answer = new LianDan_SProto();
        var record = AlchemyStock.Record(context.Player);
        if (request.Auto is not (0 or 1) || tables.GetPill(request.DanYaoId) is not { } pill
            || tables.LevelExp(pill.NeedLv) is null || record.Lv < pill.NeedLv
            || context.Data.Item(pill.Id) is null)
            return Reply.Refuse(answer);
        var held = Inventory.TimesHeld(context.Player, context.Data, pill.Cost);
        var times = request.Auto == 1 ? Math.Min(held, MaxAutoRefines) : 1;
        if (held < 1 || !context.TryTake(pill.Cost, times))
            return Reply.Refuse(answer);

        context.Grant([new ItemCount(pill.Id, 1)], times);
        AddExp(record, (long)ExpPerRefine(pill) * times, tables);
        answer.Code = 1;
        answer.LianDanMSG = AlchemyStock.Copy(record);
        return Reply.Done(answer);
    }
}
