/*
 * Previews the next step of a piece, either one more star or the next quality, and requests it.
 * EquipChange picks the step, builds the upgraded copy and finds its price; a null cost means that
 * no step is on offer. OnUpgrade sends the same EquipStar request for both kinds of step, without
 * saying which one was previewed.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>Stars of the selected worn piece and, at full stars, its next quality with the stars restarting.</summary>
public sealed class ComEquipQuality : ComEquipUpgrade
{
    public GButton UpgradeBtn = null!;
    public GGroup QualityGroup = null!;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        UpgradeBtn = Child<GButton>("UpgradeBtn");
        QualityGroup = Child<GGroup>("QualityGroup");
        UpgradeBtn.OnClick.Add(OnUpgrade);
    }

    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        if (equip is null)
        {
            QualityGroup.Visible = false;
            return;
        }
        var after = BagInfo.Copy(equip);
        string? cost = null;
        // Stars come first. Below MaxStar the copy gains one star at the same quality; at MaxStar
        // it moves up one quality and its stars return to 0.
        if (equip.Star < EquipLimits.MaxStar)
        {
            if (Item_C.TryGetEquipStar(equip.Star + 1, out var star))
            {
                cost = star.Cost;
                after.Star = equip.Star + 1;
            }
        }
        else if (EquipLimits.IsRaisableQuality(equip.Quality) && Item_C.TryGetEquipQuality(equip.Quality + 1, out var quality))
        {
            cost = quality.Cost;
            after.Quality = equip.Quality + 1;
            after.Star = 0;
        }
        DrawPair(equip, after);
        if (cost is not null)
            EquipCosts.Fill(cost, cost1, cost2);
        // Without a price there is no step, so the group is hidden and the price cells are left
        // unfilled.
        QualityGroup.Visible = cost is not null;
    }

    public void OnUpgrade()
    {
        if (CanPay())
            HallModel.Instance.EquipStar(Equip!.Uid);
    }
}
