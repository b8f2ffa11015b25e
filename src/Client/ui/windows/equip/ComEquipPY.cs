/*
 * Lets the player feed bag equipment to a worn piece and previews the gain on a progress bar
 * before anything is sent. EquipChange selects the piece and sets the bar's maximum, which
 * PYUpdate and OnAuto then use as their limit. The chosen materials are kept as uids in Uids,
 * filled by hand or by OnAuto. OnUp checks the choice and sends it through HallModel; the piece's
 * own value is not changed here.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>Training: bag equipment chosen from the material list raises the selected worn piece's training value.</summary>
public sealed class ComEquipPY : EquipMaterialPicker
{
    public const string NothingChosenTip = "请选择要培养的材料";
    public const string FullTip = "已达到最大培养值";

    public GGroup PYGroup = null!;
    public GButton UpBtn = null!;
    public GButton AutoBtn = null!;
    public GProgressBar bar = null!;

    /// <summary>The materials on offer, in list order.</summary>
    public List<ItemMSG> PYItems => Materials;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        PYGroup = Child<GGroup>("PYGroup");
        UpBtn = Child<GButton>("UpBtn");
        AutoBtn = Child<GButton>("AutoBtn");
        bar = Child<GProgressBar>("bar");
        UpBtn.OnClick.Add(OnUp);
        AutoBtn.OnClick.Add(OnAuto);
    }

    /// <summary>
    /// A changed choice recomputes the bar from the whole of Uids, so deselecting a material lowers
    /// it again.
    /// </summary>
    protected override void OnChoiceChanged() => PYUpdate();

    /// <summary>The bar shows the piece's training value plus the chosen materials' points, up to its maximum.</summary>
    public void PYUpdate()
    {
        if (Equip is null)
            return;
        // Summed as long and capped before the cast to int. With a value of 40, a maximum of 100
        // and materials worth 30 and 50, the sum of 120 shows as 100. A uid no longer in the bag,
        // or without a training row, adds nothing.
        long sum = 0;
        foreach (var uid in Uids)
            if (RoleInfo.Instance.BagInfo.TryGetItem(uid, out var material) && material is not null
                && Item_C.TryGetEquipPY(material.Id, out var row))
                sum += row.Exp;
        bar.Value = (int)Math.Min(bar.Max, Equip.PY + sum);
    }

    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        PYGroup.Visible = equip is not null;
        if (equip is null)
            return;
        ShowEquip(equip);
        if (Item_C.TryGetEquipPY(equip.Id, out var row))
        {
            bar.Max = row.ExpTotal;
            bar.Value = equip.PY;
        }
    }

    /// <summary>Chooses materials in row order until the bar is full; the player still confirms.</summary>
    public void OnAuto()
    {
        // The bar is tested before each material is added, so the last one may go past the
        // maximum. From 40 of 100 with materials worth 50, the first gives 90, the second is still
        // taken, and the third stops the loop.
        for (var i = 0; i < PYItems.Count; i++)
        {
            var candidate = PYItems[i];
            // Materials already chosen are skipped because their points are already in the bar.
            if (Uids.Contains(candidate.Uid) || !Item_C.TryGetEquipPY(candidate.Id, out var row))
                continue;
            if (bar.Value >= bar.Max)
                break;
            bar.Value = (int)Math.Min(int.MaxValue, (long)bar.Value + row.Exp);
            Uids.Add(candidate.Uid);
            // Marks the row in the list to match the uid just added; Uids is what OnUp sends.
            Equips.AddSelection(i, false);
        }
    }

    public void OnUp()
    {
        if (Equip is null || !Item_C.TryGetEquipPY(Equip.Id, out var row))
            return;
        // An empty choice is reported before a full piece, so only one tip appears. The request
        // gets its own copy of Uids, which later selections cannot alter.
        if (Uids.Count == 0)
            TipsMessage.Tips(NothingChosenTip);
        else if (Equip.PY >= row.ExpTotal)
            TipsMessage.Tips(FullTip);
        else
            HallModel.Instance.EquipPY(Equip.Uid, new List<long>(Uids));
    }
}
