/*
 * Previews and requests one strengthening level for the selected piece. EquipChange fills the
 * price cells and draws the piece beside a copy one level higher; OnQH sends the request once the
 * inherited CanPay accepts those same cells.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>Strengthening of the selected worn piece: now, after the next level, and the level's price.</summary>
public sealed class ComEquipQH : ComEquipUpgrade
{
    public GButton QHBtn = null!;
    public GGroup QHGroup = null!;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        QHBtn = Child<GButton>("QHBtn");
        QHGroup = Child<GGroup>("QHGroup");
        QHBtn.OnClick.Add(OnQH);
    }

    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        QHGroup.Visible = equip is not null && equip.QH < EquipLimits.MaxQH;
        // Prices are stored under the level to be reached: a piece at level 4 reads row 5.
        if (equip is null || equip.QH >= EquipLimits.MaxQH || !Item_C.TryGetEquipQH(equip.QH + 1, out var row))
            return;
        EquipCosts.Fill(row.Cost, cost1, cost2);
        // Only the copy is raised, so the left cell still shows the present level.
        var after = BagInfo.Copy(equip);
        after.QH++;
        DrawPair(equip, after);
    }

    public void OnQH()
    {
        // CanPay is false without a selected piece, which is what makes the Equip! below valid.
        if (CanPay())
            HallModel.Instance.EquipQH(Equip!.Uid);
    }
}
