/*
 * Shows one equipment record with its name, description and power, and sends a put-on or take-off
 * request for it. The constructor binds the controls and buttons once; each showing then takes the
 * record from the opening data, fills the controls and picks the page. Both buttons send the
 * record's unique id and close the window at once, without waiting for a reply.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Equip;

/// <summary>Detail pop-up of one piece of equipment, offering to put it on (page 0) or take it off (page 1).</summary>
public sealed class EquipInfoPanel : PanelWindow
{
    public const string View = "EquipInfo";

    public readonly ItemGrid item;
    public readonly GTextField itemName;
    public readonly GTextField Desc;
    public readonly GTextField Power;
    public readonly Controller c1;
    public readonly GButton PutOnBtn;
    public readonly GButton PutOutBtn;
    private readonly FittedDescription _fit;

    public EquipInfoPanel()
    {
        var content = CreateContent("Res", "EquipInfo");
        item = content.Child<ItemGrid>("item");
        itemName = content.Child<GTextField>("itemName");
        Desc = content.Child<GTextField>("Desc");
        Power = content.Child<GTextField>("Power");
        c1 = content.Ctrl("c1");
        PutOnBtn = content.Child<GButton>("PutOnBtn");
        PutOutBtn = content.Child<GButton>("PutOutBtn");
        _fit = new FittedDescription(content, Desc);
        PutOnBtn.OnClick.Add(OnPutOn);
        PutOutBtn.OnClick.Add(OnPutOff);
        CenterOn();
        mViewName = View;
    }

    /// <summary>The record shown, taken from the opening data.</summary>
    public ItemMSG? ItemData { get; private set; }

    protected override void OnShown()
    {
        // Opening data of another type becomes null here, and the buttons then only close the
        // window.
        ItemData = data as ItemMSG;
        if (ItemData is null || !Item_C.TryGetItem(ItemData.Id, out var row))
            return;
        item.ItemData = ItemData;
        item.OnReader();
        itemName.Text = row.Name;
        Desc.Text = EquipInfo.EquipDesc(ItemData);
        _fit.Fit();
        Power.SetVar("txt", "战力:" + EquipInfo.CalcEquipPower(ItemData)).FlushVars();
        // Looked up by unique id, not item id, so a bag copy of an item that is also worn still
        // gets page 0.
        c1.SelectedIndex = RoleInfo.Instance.EquipInfo.IsEquip(ItemData.Uid) ? 1 : 0;
    }

    private void OnPutOn()
    {
        if (ItemData is not null)
            HallModel.Instance.EquipPutOn(ItemData.Uid);
        ViewMgr.Instance.Close(this);
    }

    private void OnPutOff()
    {
        if (ItemData is not null)
            HallModel.Instance.EquipPutOff(ItemData.Uid);
        ViewMgr.Instance.Close(this);
    }
}
