/*
 * Collects bag equipment to be devoured by one worn piece and sends the choice to HallModel. Show
 * subscribes to bag changes and draws the list at once; Hide is its counterpart and ends the
 * subscription. EquipChange sets the receiving piece, while clicks and OnAll build Uids, the list
 * that OnDevour reads. A bag change rebuilds the rows and empties the choice, so ids picked from
 * the old rows are not carried over.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows;

/// <summary>Devouring: the selected worn piece eats the bag equipment the player chooses from the material list.</summary>
public sealed class ComEquipTS : GComponent
{
    public const string NothingChosenTip = "请选择要吞噬的装备";

    private const int EquipTab = 1;

    public ItemGrid item = null!;
    public GList Equips = null!;
    public GGroup TSGroup = null!;
    public GButton DevourBtn = null!;
    public GButton AllBtn = null!;
    public GTextField Power = null!;
    public GTextField DevourTxt = null!;
    public List<ItemMSG> TSItems = new();
    public ItemMSG? Equip;

    /// <summary>Unique ids of the chosen materials, in the order they were chosen.</summary>
    public readonly List<long> Uids = new();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        Equips = Child<GList>("Equips");
        TSGroup = Child<GGroup>("TSGroup");
        DevourBtn = Child<GButton>("DevourBtn");
        AllBtn = Child<GButton>("AllBtn");
        Power = Child<GTextField>("Power");
        DevourTxt = Child<GTextField>("DevourTxt");
        Equips.SetVirtual();
        Equips.ItemRenderer = RenderListItem;
        Equips.OnClickItem.Add(ctx => onEquipClick((GObject)ctx.Data!));
        DevourBtn.OnClick.Add(OnDevour);
        AllBtn.OnClick.Add(OnAll);
    }

    public void Show()
    {
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, OnBagUpdate);
        OnBagUpdate();
    }

    public void Hide() => GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, OnBagUpdate);

    /// <summary>Rebuilds the materials, lowest quality first, and forgets the choice.</summary>
    public void OnBagUpdate()
    {
        TSItems = RoleInfo.Instance.BagInfo.GetItemsTab(EquipTab);
        EquipInfo.EquipItemsSort(TSItems);
        // Reversing the sorted list puts the lowest quality at row 0. An index in TSItems is also
        // the list's row index, on which RenderListItem and OnAll depend.
        TSItems.Reverse();
        Equips.NumItems = TSItems.Count;
        Uids.Clear();
        Equips.ClearSelection();
    }

    private void RenderListItem(int index, GObject obj)
    {
        if (obj is not ItemGridBtn2 cell)
            return;
        cell.ItemData = index < TSItems.Count ? TSItems[index] : null;
        cell.OnReader();
    }

    private void onEquipClick(GObject obj)
    {
        if (obj is not ItemGridBtn2 { ItemData: { } record } cell)
            return;
        // The cell's selected state decides between adding and removing, so deselecting a row
        // takes its id out again.
        if (cell.Selected)
            Uids.Add(record.Uid);
        else
            Uids.Remove(record.Uid);
    }

    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        TSGroup.Visible = equip is not null;
        if (equip is null)
            return;
        item.ItemData = equip;
        item.OnReader();
        DevourTxt.Text = equip.TS.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Power.SetVar("txt", "战力:" + EquipInfo.CalcEquipPower(equip)).FlushVars();
    }

    public void OnAll()
    {
        for (var i = 0; i < TSItems.Count; i++)
        {
            Equips.AddSelection(i, false);
            // Rows picked by hand are already in Uids, and the check keeps their ids from being
            // listed twice. With B chosen among A, B and C, the result is B, A, C.
            if (!Uids.Contains(TSItems[i].Uid))
                Uids.Add(TSItems[i].Uid);
        }
    }

    public void OnDevour()
    {
        if (Equip is null)
            return;
        if (Uids.Count == 0)
        {
            TipsMessage.Tips(NothingChosenTip);
            return;
        }
        // A copy is passed because OnBagUpdate empties Uids in place, which would also empty a
        // list the request still held.
        HallModel.Instance.EquipTS(Equip.Uid, new List<long>(Uids));
    }
}
