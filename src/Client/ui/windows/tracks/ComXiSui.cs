using Vantrel.Client.Model;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Marrow washing: its attack, the name of its level and the experience against the next level's step.</summary>
public sealed class ComXiSui : SingleTrackView
{
    protected override int ItemId => CostItems.XiSui;
    protected override string NameChild => "XiSui";
    protected override int Power() => RoleInfo.Instance.XiSuiInfo.Atk();

    // At the top of the table the bar shows full.
    protected override void DrawLevel()
    {
        var track = RoleInfo.Instance.XiSuiInfo;
        ShowName(Xisui_cfg.Get(track.Lv, out var row) ? row.Name : "无");
        ShowBar(Xisui_cfg.Get(track.Lv + 1, out var next) ? next.Exp : track.Exp, track.Exp);
    }

    protected override void Send(int auto) => Hall.RoleXiSui(auto);
}
