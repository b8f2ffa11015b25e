using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Events;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Garden;

/// <summary>Planting one empty plot: every herb by the alchemy level it needs, the selected one's yield, time and price.</summary>
public sealed class PlantPanel : PanelWindow
{
    public const string View = "PlantPanel";

    /// <summary>The item herbs are bought with.</summary>
    public const int SeedItem = 1;

    public readonly GList list;
    public readonly CostGrid cost;
    public readonly ItemGrid item;
    public readonly GTextField itemName;
    public readonly GTextField Desc;
    public readonly GButton SureBtn;
    public readonly GButton AllBtn;
    public readonly GGroup cropgroup;

    /// <summary>The plot to plant, from the opening data.</summary>
    public int Pos;

    public ItemMSG? mLingYao;
    public readonly List<ItemMSG> LingYaos;

    public PlantPanel()
    {
        LingYaos = new List<ItemMSG>();
        var content = CreateContent("Res", "PlantPanel");
        list = content.Child<GList>("list");
        cost = content.Child<CostGrid>("cost");
        item = content.Child<ItemGrid>("item");
        itemName = content.Child<GTextField>("itemName");
        Desc = content.Child<GTextField>("Desc");
        SureBtn = content.Child<GButton>("SureBtn");
        AllBtn = content.Child<GButton>("AllBtn");
        cropgroup = content.Child<GGroup>("cropgroup");
        ItemGrid.SetNumVisible(item, false);
        CenterOn();
        mViewName = View;
        SureBtn.OnClick.Add(OnSure);
        AllBtn.OnClick.Add(OnAll);
        list.OnClickItem.Add(OnCropClick);
        list.ItemRenderer = RenderListItem;
        cost.ItemId = SeedItem;
    }

    protected override void OnShown()
    {
        Pos = data is int plot ? plot : 0;
        var herbs = Lingyao_cfg.GetAll();
        herbs.Sort((a, b) => a.NeedLv.CompareTo(b.NeedLv));
        LingYaos.Clear();
        foreach (var row in herbs)
            LingYaos.Add(new ItemMSG { Id = row.ID, Num = 1 });
        list.NumItems = LingYaos.Count;
        LingYaoUpdate();
    }

    /// <summary>Redraws the selected herb: its cell, name, description, yield, growing time and price.</summary>
    public void LingYaoUpdate()
    {
        cropgroup.Visible = mLingYao != null;
        if (mLingYao == null || !Lingyao_cfg.Get(mLingYao.Id, out var herb))
            return;
        item.ItemData = mLingYao;
        item.OnReader();
        if (Item_C.TryGetItem(mLingYao.Id, out var row))
        {
            itemName.Text = row.Name;
            Desc.Text = row.Desc + "\n" + "收获" + herb.OutPut + "株" + "\n" + "种植时间:" + herb.Time / 60 + "分钟";
        }
        cost.NeedNum = herb.Cost;
        cost.OnReader();
    }

    private void RenderListItem(int index, GObject obj)
    {
        if (obj is not ItemGridBtn cell)
            return;
        ItemGrid.SetNumVisible(cell.item, false);
        cell.ItemData = index < LingYaos.Count ? LingYaos[index] : null;
        cell.OnReader();
    }

    private void OnCropClick(EventContext context)
    {
        if (context.Data is not ItemGridBtn cell)
            return;
        mLingYao = cell.ItemData;
        LingYaoUpdate();
    }

    private void OnSure() => Plant(0);

    private void OnAll() => Plant(1);

    // One request per press; what the auto flag plants is the server's decision.
    private void Plant(int auto)
    {
        if (mLingYao == null)
            return;
        if (!cost.Enough(true) || !IsNeedLv(true))
            return;
        HallModel.Instance.Crop(Pos, mLingYao.Id, auto);
        ViewMgr.Instance.Close(this);
    }

    /// <summary>True when a herb is selected and the alchemy level allows it; with <paramref name="tip"/>, says the rank it needs.</summary>
    public bool IsNeedLv(bool tip)
    {
        if (mLingYao == null)
            return false;
        if (!Lingyao_cfg.Get(mLingYao.Id, out var herb))
            return true;
        if (RoleInfo.Instance.LianDanInfo.Lv >= herb.NeedLv)
            return true;
        if (tip && Liandan_cfg.Get(herb.NeedLv, out var rank))
            TipsMessage.Tips("需要" + rank.Name + "才能种植");
        return false;
    }
}
