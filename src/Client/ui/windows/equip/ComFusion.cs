using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>
/// Fusion: the player chooses a bag item that has a recipe and turns five of it and the fixed spirit-stone price into
/// the recipe's product, once or as often as the server allows. The choice follows the item's unique id.
/// </summary>
public sealed class ComFusion : GComponent
{
    public const string NothingChosenTip = "请选择要融合的物品";

    /// <summary>The fixed price of one fusion: this many of item 1.</summary>
    public const int CostItem = 1, CostNum = 1000;

    /// <summary>How many of the chosen item one fusion takes.</summary>
    public const int InputNum = 5;

    public ItemGrid item = null!;
    public ItemGrid itemAfter = null!;
    public GList list = null!;
    public GButton FusionBtn = null!;
    public GButton AutoBtn = null!;
    public GTextField costTxt = null!;
    private ShortfallText _shortfall = null!;
    public GGroup fusionGroup = null!;
    public CostGrid cost = null!;

    /// <summary>Unique id of the chosen record; 0 while nothing is chosen.</summary>
    public long funsionUid;

    /// <summary>The chosen bag record, or none.</summary>
    public ItemMSG? cFusion;

    /// <summary>The bag records that have a recipe, in bag order: the rows of <see cref="list"/>.</summary>
    public List<ItemMSG> fusions = new();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        itemAfter = Child<ItemGrid>("itemAfter");
        list = Child<GList>("list");
        FusionBtn = Child<GButton>("FusionBtn");
        AutoBtn = Child<GButton>("AutoBtn");
        costTxt = Child<GTextField>("costTxt");
        _shortfall = new ShortfallText(costTxt);
        fusionGroup = Child<GGroup>("fusionGroup");
        cost = Child<CostGrid>("cost");
        ItemGrid.SetNumVisible(item, false);
        ItemGrid.SetNumVisible(itemAfter, false);
        list.ItemRenderer = RenderListItem;
        list.OnClickItem.Add(ctx => onListClick((GObject)ctx.Data!));
        FusionBtn.OnClick.Add(OnFusion);
        AutoBtn.OnClick.Add(OnAuto);
    }

    public void Show()
    {
        cost.ItemId = CostItem;
        cost.NeedNum = CostNum;
        cost.OnReader();
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, OnBagUpdate);
        OnBagUpdate();
    }

    public void Hide() => GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, OnBagUpdate);

    /// <summary>Lists the recipe items again and takes the fresh record of the choice, or drops it when it left the bag.</summary>
    public void OnBagUpdate()
    {
        fusions = RoleInfo.Instance.BagInfo.GetFusions();
        list.NumItems = fusions.Count;
        cost.OnReader();
        cFusion = funsionUid != 0 && RoleInfo.Instance.BagInfo.TryGetItem(funsionUid, out var fresh) ? fresh : null;
        if (cFusion is null)
            funsionUid = 0;
        list.SelectedIndex = fusions.FindIndex(record => record.Uid == funsionUid);
        FusionUpdate();
    }

    /// <summary>Draws the chosen item beside the recipe's product and the held count over the five one fusion takes.</summary>
    public void FusionUpdate()
    {
        fusionGroup.Visible = cFusion is not null;
        if (cFusion is null || !Item_C.TryGetFusion(cFusion.Id, out var row))
            return;
        item.ItemData = cFusion;
        item.OnReader();
        itemAfter.ItemData = BagInfo.Create(row.Item, row.Item, 1);
        itemAfter.OnReader();
        // the count the check below reads, so the text and its notice never disagree
        var held = RoleInfo.Instance.BagInfo.GetItemNum(cFusion.Id);
        costTxt.SetVar("txt", held + "/" + InputNum).FlushVars();
        _shortfall.Mark(held < InputNum);
    }

    private void RenderListItem(int index, GObject obj) => ItemCellButton.DrawRow(obj, fusions, index);

    private void onListClick(GObject obj)
    {
        if (obj is not ItemGridBtn { ItemData: { } record })
            return;
        cFusion = record;
        funsionUid = record.Uid;
        FusionUpdate();
    }

    public void OnFusion() => Send(0);

    public void OnAuto() => Send(1);

    /// <summary>Sends the fusion once the choice and both prices pass, in that order; the first failure is the notice.</summary>
    private void Send(int auto)
    {
        if (cFusion is null)
        {
            TipsMessage.Tips(NothingChosenTip);
            return;
        }
        if (CostGrid.ItemEnough(CostItem, CostNum, true) && CostGrid.ItemEnough(cFusion.Id, InputNum, true))
            HallModel.Instance.Fusion(cFusion.Id, auto);
    }
}
