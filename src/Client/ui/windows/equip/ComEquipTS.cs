/*
 * Lets the player choose bag equipment for the selected worn piece to devour, and sends the choice
 * to the server through HallModel. EquipChange shows the piece with its current devour value and
 * power. Choices gather as uids in Uids, by hand or through OnAll, and OnDevour sends them
 * together with the piece's uid. Nothing here previews the gain or removes the materials.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>Devouring: the selected worn piece eats the bag equipment the player chooses from the material list.</summary>
public sealed class ComEquipTS : EquipMaterialPicker
{
    public const string NothingChosenTip = "请选择要吞噬的装备";

    public GGroup TSGroup = null!;
    public GButton DevourBtn = null!;
    public GButton AllBtn = null!;
    public GTextField Power = null!;
    public GTextField DevourTxt = null!;

    /// <summary>The materials on offer, in list order.</summary>
    public List<ItemMSG> TSItems => Materials;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        TSGroup = Child<GGroup>("TSGroup");
        DevourBtn = Child<GButton>("DevourBtn");
        AllBtn = Child<GButton>("AllBtn");
        Power = Child<GTextField>("Power");
        DevourTxt = Child<GTextField>("DevourTxt");
        DevourBtn.OnClick.Add(OnDevour);
        AllBtn.OnClick.Add(OnAll);
    }

    /// <summary>
    /// A null piece hides the group and leaves the old texts in place; they are rewritten when a
    /// piece is next selected.
    /// </summary>
    public void EquipChange(ItemMSG? equip)
    {
        Equip = equip;
        TSGroup.Visible = equip is not null;
        if (equip is null)
            return;
        ShowEquip(equip);
        DevourTxt.Text = equip.TS.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Power.SetVar("txt", "战力:" + EquipInfo.CalcEquipPower(equip)).FlushVars();
    }

    public void OnAll()
    {
        for (var i = 0; i < TSItems.Count; i++)
        {
            Equips.AddSelection(i, false);
            // Rows the player has already picked are in Uids, so this test keeps each uid from
            // being sent twice.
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
        // Passes a copy, so changes to the selection after the press do not reach the list already
        // handed over.
        HallModel.Instance.EquipTS(Equip.Uid, new List<long>(Uids));
    }
}
