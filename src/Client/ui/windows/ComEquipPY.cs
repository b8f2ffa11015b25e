/*
 * Lets the player feed bag equipment to one worn piece and previews the gain on a bar before
 * anything is sent. Show subscribes to bag changes and builds the material list; Hide must follow
 * it to end the subscription. EquipChange supplies the worn piece, then clicks and OnAuto fill
 * Uids, which OnUp hands to HallModel. The list's rows and PYItems share one index, while the
 * choice itself is kept by unique id.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows;

/// <summary>Training: bag equipment chosen from the material list raises the selected worn piece's training value.</summary>
public sealed class ComEquipPY : GComponent
{
    public const string NothingChosenTip = "请选择要培养的材料";
    public const string FullTip = "已达到最大培养值";

    private const int EquipTab = 1;

    public ItemGrid item = null!;
    public GList Equips = null!;
    public GGroup PYGroup = null!;
    public GButton UpBtn = null!;
    public GButton AutoBtn = null!;
    public GProgressBar bar = null!;
    public List<ItemMSG> PYItems = new();
    public ItemMSG? Equip;

    /// <summary>Unique ids of the chosen materials, in the order they were chosen.</summary>
    public readonly List<long> Uids = new();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        item = Child<ItemGrid>("item");
        Equips = Child<GList>("Equips");
        PYGroup = Child<GGroup>("PYGroup");
        UpBtn = Child<GButton>("UpBtn");
        AutoBtn = Child<GButton>("AutoBtn");
        bar = Child<GProgressBar>("bar");
        Equips.SetVirtual();
        Equips.ItemRenderer = RenderListItem;
        Equips.OnClickItem.Add(ctx => onEquipClick((GObject)ctx.Data!));
        UpBtn.OnClick.Add(OnUp);
        AutoBtn.OnClick.Add(OnAuto);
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
        PYItems = RoleInfo.Instance.BagInfo.GetItemsTab(EquipTab);
        EquipInfo.EquipItemsSort(PYItems);
        // Reversing the sorted list puts the lowest quality at row 0, so OnAuto, which walks up
        // from there, spends the poorest pieces first.
        PYItems.Reverse();
        Equips.NumItems = PYItems.Count;
        // Ids and selection marks are dropped together; a mark left without its id would show a
        // material that OnUp does not send.
        Uids.Clear();
        Equips.ClearSelection();
    }

    private void RenderListItem(int index, GObject obj)
    {
        if (obj is not ItemGridBtn2 cell)
            return;
        cell.ItemData = index < PYItems.Count ? PYItems[index] : null;
        cell.OnReader();
    }

    private void onEquipClick(GObject obj)
    {
        // A cell without a record changes nothing, even though ItemGridBtn2 may still show its
        // earlier picture.
        if (obj is ItemGridBtn2 { ItemData: { } record } cell)
        {
            if (cell.Selected)
                Uids.Add(record.Uid);
            else
                Uids.Remove(record.Uid);
        }
        PYUpdate();
    }

    /// <summary>The bar shows the piece's training value plus the chosen materials' points, up to its maximum.</summary>
    public void PYUpdate()
    {
        if (Equip is null)
            return;
        long sum = 0;
        // Ids no longer found in the bag, or without a training row, add no points.
        foreach (var uid in Uids)
            if (RoleInfo.Instance.BagInfo.TryGetItem(uid, out var material) && material is not null
                && Item_C.TryGetEquipPY(material.Id, out var row))
                sum += row.Exp;
        // With 30 points, materials worth 50 and 40 and a maximum of 100, the 120 is cut to 100.
        // Summing in long lets the cut come before the narrowing to int.
        bar.Value = (int)Math.Min(bar.Max, Equip.PY + sum);
    }

    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        PYGroup.Visible = equip is not null;
        if (equip is null)
            return;
        item.ItemData = equip;
        item.OnReader();
        if (Item_C.TryGetEquipPY(equip.Id, out var row))
        {
            bar.Max = row.ExpTotal;
            bar.Value = equip.PY;
        }
    }

    /// <summary>Chooses materials in row order until the bar is full; the player still confirms.</summary>
    public void OnAuto()
    {
        for (var i = 0; i < PYItems.Count; i++)
        {
            var candidate = PYItems[i];
            if (Uids.Contains(candidate.Uid) || !Item_C.TryGetEquipPY(candidate.Id, out var row))
                continue;
            // The bar serves as the running total: at 70 of 100 with rows worth 20 each, two rows
            // are taken and the third ends the loop, so the last material chosen may overshoot.
            if (bar.Value >= bar.Max)
                break;
            bar.Value = (int)Math.Min(int.MaxValue, (long)bar.Value + row.Exp);
            Uids.Add(candidate.Uid);
            Equips.AddSelection(i, false);
        }
    }

    /// <summary>
    /// Fullness is judged by the piece's own PY, as the bar may already include chosen materials.
    /// The request gets a copy of the ids because OnBagUpdate clears Uids in place.
    /// </summary>
    public void OnUp()
    {
        if (Equip is null || !Item_C.TryGetEquipPY(Equip.Id, out var row))
            return;
        if (Uids.Count == 0)
            TipsMessage.Tips(NothingChosenTip);
        else if (Equip.PY >= row.ExpTotal)
            TipsMessage.Tips(FullTip);
        else
            HallModel.Instance.EquipPY(Equip.Uid, new List<long>(Uids));
    }
}
