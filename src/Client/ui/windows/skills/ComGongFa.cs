using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Skills;

/// <summary>The technique page: every technique of the table as a row, in table order.</summary>
public sealed class ComGongFa : GComponent
{
    private GList list = null!;

    /// <summary>The table's own row list; read, never changed.</summary>
    private List<Gongfa_cfg> cfgs = [];

    protected override void OnConstruct()
    {
        list = Child<GList>("list");
        list.SetVirtual();
        list.ItemRenderer = RenderListItem;
    }

    public void OnShow()
    {
        cfgs = Gongfa_cfg.GetAll();
        list.NumItems = cfgs.Count;
        OnRoleUpdate();
    }

    public void OnRoleUpdate() => list.RefreshVirtualList();

    public void RoleUpdate() => list.RefreshVirtualList();

    public void BagUpdate() => list.RefreshVirtualList();

    private void RenderListItem(int index, GObject cell)
    {
        if (cell is not GongFaItem row || index < 0 || index >= cfgs.Count)
            return;
        row.GongFaId = cfgs[index].ID;
        row.OnReader();
    }
}
