/*
 * Keeps one selected worn piece and hands it to the pages that work on it. Opening the window
 * shows the pages, subscribes to bag updates and draws once by hand; hiding undoes both. A bag
 * update or a click on another slot ends in EquipUpdate, which moves the glow and passes the
 * selection, null included, to four of the pages. ComEquipZB and ComFusion get no selection from
 * here.
 */
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>
/// The four worn slots with one selected piece, and the tabbed pages that list the bag's equipment, raise the
/// selected piece and fuse bag items. A second click on the selected slot opens its detail pop-up.
/// </summary>
public sealed class EquipPanel : PanelWindow
{
    public const string View = "EquipPanel";

    /// <summary>Worn slots; row i shows position i + 1.</summary>
    public const int SlotCount = 4;

    public readonly GList tab;
    public readonly GList Equips;
    public readonly Controller c1;
    public readonly ComEquipZB ComEquipZB;
    public readonly ComEquipQH ComEquipQH;
    public readonly ComEquipQuality ComEquipQuality;
    public readonly ComEquipPY ComEquipPY;
    public readonly ComEquipTS ComEquipTS;
    public readonly ComFusion ComFusion;
    private readonly GObject selMark;

    /// <summary>The selected worn piece; none when the window opens.</summary>
    public ItemMSG? Equip { get; private set; }

    public EquipPanel()
    {
        var content = CreateContent("Res", "EquipPanel");
        tab = content.Child<GList>("tab");
        Equips = content.Child<GList>("Equips");
        c1 = content.Ctrl("c1");
        ComEquipZB = content.Child<ComEquipZB>("EquipZB");
        ComEquipQH = content.Child<ComEquipQH>("EquipQH");
        ComEquipQuality = content.Child<ComEquipQuality>("EquipQuality");
        ComEquipPY = content.Child<ComEquipPY>("EquipPY");
        ComEquipTS = content.Child<ComEquipTS>("EquipTS");
        ComFusion = content.Child<ComFusion>("Fusion");
        selMark = content.Child<GObject>("selMark");
        Equips.SetVirtual();
        tab.OnClickItem.Add(onTabClick);
        Equips.ItemRenderer = RenderListItem;
        Equips.OnClickItem.Add(ctx => onEquipClick((GObject)ctx.Data!));
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        tab.SelectedIndex = 0;
        // Called directly so that the page controller follows the index just set, without a click.
        onTabClick();
        ComEquipZB.Show();
        ComEquipQH.Show();
        ComEquipQuality.Show();
        ComEquipPY.Show();
        ComEquipTS.Show();
        ComFusion.Show();
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, onBagUdpate);
        onBagUdpate();
    }

    protected override void OnHide()
    {
        ComEquipZB.Hide();
        ComEquipQH.Hide();
        ComEquipQuality.Hide();
        ComEquipPY.Hide();
        ComEquipTS.Hide();
        ComFusion.Hide();
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, onBagUdpate);
    }

    /// <summary>
    /// The clamp keeps the page valid: a tab index of -1 gives page 0, and one past the end gives
    /// the last page.
    /// </summary>
    private void onTabClick() => c1.SelectedIndex = Math.Clamp(tab.SelectedIndex, 0, c1.PageCount - 1);

    public void onBagUdpate()
    {
        // The row count is fixed at four, so it is set only on the first pass; later passes redraw
        // the existing rows.
        if (Equips.NumItems == SlotCount)
            Equips.RefreshVirtualList();
        else
            Equips.NumItems = SlotCount;
        // Swaps the selection for the current record with the same unique id, so the pages don't
        // work from old values. The search covers worn pieces only, so taking the piece off clears
        // the selection.
        if (Equip is not null)
            Equip = RoleInfo.Instance.EquipInfo.TryGetEquip(Equip.Uid, out var fresh) ? fresh : null;
        EquipUpdate();
    }

    public void EquipUpdate()
    {
        Log.Info("EquipUpdate");
        MarkSelectedSlot();
        ComEquipPY.EquipChange(Equip);
        ComEquipQH.EquipChange(Equip);
        ComEquipQuality.EquipChange(Equip);
        ComEquipTS.EquipChange(Equip);
    }

    private void RenderListItem(int index, GObject obj)
    {
        var position = index + 1;
        Log.Info("EquipPos" + position);
        if (obj is not ItemGridBtn cell)
            return;
        // The cell keeps the record it draws; the glow and the click handler both read the slot's
        // piece from there.
        cell.ItemData = RoleInfo.Instance.EquipInfo.GetPosEquip(position);
        cell.OnReader();
    }

    /// <summary>The glow behind the selected slot; hidden while nothing is selected.</summary>
    public GObject SelectedMark => selMark;

    private void MarkSelectedSlot()
    {
        // Compares unique ids because Equip and the cell may hold different objects for one piece.
        // The null test must come first, as Equip.Uid is read right after it.
        var cell = Equips.Cells.OfType<ItemGridBtn>().FirstOrDefault(c => Equip is not null && c.ItemData?.Uid == Equip.Uid);
        selMark.Visible = cell is not null;
        // Cell positions are relative to the list, so the list's own offset is added. Half the
        // size difference centres the glow: a mark 120 wide on a cell 100 wide starts 10 to the
        // left of it.
        if (cell is not null)
            selMark.SetXY(Equips.X + cell.X + (cell.Width - selMark.Width) / 2, Equips.Y + cell.Y + (cell.Height - selMark.Height) / 2);
    }

    private void onEquipClick(GObject obj)
    {
        var record = (obj as ItemGridBtn)?.ItemData;
        if (record is null)
            Equip = null;
        else if (Equip is not null && Equip.Uid == record.Uid)
        {
            // The selection stays as it was, so the return skips EquipUpdate.
            ViewMgr.Instance.Open(new EquipInfoPanel(), record);
            return;
        }
        else
            Equip = record;
        EquipUpdate();
    }
}
