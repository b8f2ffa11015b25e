using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Techniques and wings: a technique is learned once for its count of technique pages; each wing feather adds
/// <see cref="ExpPerFeather"/> experience, levelling up through the wing table and stopping at its top.
/// </summary>
public sealed class SkillRules : IRuleArea
{
    public const int ExpPerFeather = 10;

    private readonly Dictionary<int, int> _pages = new();
    private readonly Dictionary<int, int> _wingExp = new();
    private readonly int _wingTop;

    /// <summary>Takes its copy of the technique and wing tables loaded now.</summary>
    public SkillRules() : this(Gongfa_cfg.Rows, Wing_cfg.Rows)
    {
    }

    public SkillRules(IEnumerable<Gongfa_cfg> techniques, IEnumerable<Wing_cfg> wings)
    {
        foreach (var row in techniques)
            _pages.TryAdd(row.ID, row.Num);
        foreach (var row in wings)
            _wingExp.TryAdd(row.ID, row.Exp);
        _wingTop = _wingExp.Count == 0 ? 0 : _wingExp.Keys.Max();
    }

    public void Register(RuleBook book)
    {
        book.On<RoleGongFaProto>(ProtoMSG.Role_GongFa, Learn);
        book.On<RoleWingProto>(ProtoMSG.Role_Wing, Raise);
    }

    public Reply Learn(RuleContext context, RoleGongFaProto request)
    {
        var player = context.Player;
        if (!_pages.TryGetValue(request.GongFaID, out var cost) || player.GongFa.Contains(request.GongFaID)
            || !context.TryTake([new ItemCount(CostItems.TechniquePage, cost)]))
            return Reply.Refuse(new RoleGongFa_SProto { GongFa = [.. player.GongFa] });

        player.GongFa.Add(request.GongFaID);
        return Reply.Done(new RoleGongFa_SProto { Code = 1, GongFa = [.. player.GongFa] });
    }

    /// <summary>One feather, or with Auto 1 every feather held until the top level.</summary>
    public Reply Raise(RuleContext context, RoleWingProto request)
    {
        var player = context.Player;
        var wing = player.Wing;
        var held = Inventory.StackCount(player, CostItems.WingFeather);
        if (request.Auto is not (0 or 1) || held < 1 || !_wingExp.ContainsKey(wing.Lv + 1))
            return Reply.Refuse(new RoleWing_SProto { Lv = wing.Lv, Exp = wing.Exp });

        int lv = wing.Lv, spent = 0;
        long exp = wing.Exp;
        // Each pass spends what the current level needs (at least one feather), so the loop ends within the table.
        while (spent < held && _wingExp.TryGetValue(lv + 1, out var need))
        {
            var wanted = Math.Max(1, (need - exp + ExpPerFeather - 1) / ExpPerFeather);
            var feathers = request.Auto == 1 ? (int)Math.Min(wanted, held - spent) : 1;
            spent += feathers;
            exp += (long)feathers * ExpPerFeather;
            while (_wingExp.TryGetValue(lv + 1, out need) && exp >= need)
            {
                exp -= Math.Max(need, 0);
                lv++;
            }
            if (request.Auto == 0)
                break;
        }
        if (lv >= _wingTop || !_wingExp.ContainsKey(lv + 1))
            exp = 0;

        if (!context.TryTake([new ItemCount(CostItems.WingFeather, spent)]))
            return Reply.Refuse(new RoleWing_SProto { Lv = wing.Lv, Exp = wing.Exp });
        wing.Lv = lv;
        wing.Exp = (int)exp;
        return Reply.Done(new RoleWing_SProto { Code = 1, Lv = lv, Exp = wing.Exp });
    }
}
