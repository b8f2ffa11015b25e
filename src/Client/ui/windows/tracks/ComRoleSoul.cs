using Vantrel.Client.Model;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Soul: its attack, the name of its level and the experience against the level's need.</summary>
public sealed class ComRoleSoul : SingleTrackView
{
    protected override int ItemId => CostItems.Soul;
    protected override string NameChild => "LingHun";
    protected override int Power() => RoleInfo.Instance.SoulInfo.SoulAtk();

    protected override void DrawLevel()
    {
        var soul = RoleInfo.Instance.SoulInfo;
        if (!Soul_cfg.Get(soul.Soul_Lv, out var row))
            return;
        ShowName(row.Name);
        ShowBar(row.Exp, soul.Soul_Exp);
    }

    protected override void Send(int auto) => Hall.RoleSoul(auto);
}
