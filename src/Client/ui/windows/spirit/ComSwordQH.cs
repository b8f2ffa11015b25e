/*
 * Previews the next strengthening level of the worn weapon and sends the request for it. The
 * inherited ComEquipUpgrade part holds the weapon, the two cost cells and the paired drawing;
 * BagUpdate feeds them from the tables.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Spirit;

/// <summary>The sword spirit's strengthening: the weapon now and after the next level, and that level's two prices.</summary>
public sealed class ComSwordQH : ComEquipUpgrade
{
    public GTextField power = null!;
    public GGroup QHGroup = null!;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        power = Child<GTextField>("power");
        QHGroup = Child<GGroup>("QHGroup");
        Child<GButton>("QHBtn").OnClick.Add(OnQH);
    }

    public void BagUpdate()
    {
        Equip = RoleInfo.Instance.EquipInfo.GetPosEquip(EquipLimits.WeaponSlot);
        // Hidden without a weapon or at the top level: with a maximum of 10, level 9 still shows
        // the group and level 10 does not.
        QHGroup.Visible = Equip is not null && Equip.JLQH < SwordSpiritqh_cfg.LvMax();
        if (Equip is null)
            return;
        power.SetVar("count", SwordSpiritqh_cfg.SwordSpiritQHAtk(Equip.JLQH).ToString()).FlushVars();
        // Prices belong to the level being bought, so a weapon at level 3 reads row 4.
        if (!SwordSpiritqh_cfg.Get(Equip.JLQH + 1, out var row))
            return;
        EquipCosts.Fill(row.Cost, cost1, cost2);
        // Raised on a copy, so the preview does not alter the worn weapon's own record.
        var after = BagInfo.Copy(Equip);
        after.JLQH++;
        DrawPair(Equip, after);
    }

    public void OnQH()
    {
        if (CanPay())
            HallModel.Instance.SwordQH(Equip!.Uid);
    }
}
