using Vantrel.Client.Model;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Cultivation: the combat power, the realm of the level and the points against the level's need.</summary>
public sealed class ComRoleXiuWei : SingleTrackView
{
    protected override int ItemId => CostItems.Cultivation;
    protected override string NameChild => "xiuwei";
    protected override int Power() => RoleInfo.Instance.Power;

    // Beyond the table the name and bar keep what they showed.
    protected override void DrawLevel()
    {
        var role = RoleInfo.Instance;
        if (!Role_Lv.Get(role.Level, out var row))
            return;
        ShowName(row.Name);
        ShowBar(row.Xiuwei, role.XiuWei);
    }

    protected override void Send(int auto) => Hall.RoleAddXiuWei(auto);
}
