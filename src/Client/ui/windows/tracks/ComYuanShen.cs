using Vantrel.Client.Model;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Primordial spirit: its attack, the name of its level and the experience against the next level's step.</summary>
public sealed class ComYuanShen : SingleTrackView
{
    protected override int ItemId => CostItems.YuanShen;
    protected override string NameChild => "YuanShen";
    protected override int Power() => RoleInfo.Instance.YuanShenInfo.Atk();

    // At the top of the table the bar shows full.
    protected override void DrawLevel()
    {
        var track = RoleInfo.Instance.YuanShenInfo;
        ShowName(Yuanshen_cfg.Get(track.Lv, out var row) ? row.Name : "无");
        ShowBar(Yuanshen_cfg.Get(track.Lv + 1, out var next) ? next.Exp : track.Exp, track.Exp);
    }

    protected override void Send(int auto) => Hall.RoleYuanShen(auto);
}
