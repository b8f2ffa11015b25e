using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Bag;

/// <summary>Detail pop-up of a bag item, whose use button leads to the equipment window.</summary>
public sealed class ItemTips : MsgWindow
{
    public const string View = "ItemTips";

    private readonly ItemTipsView _view;

    public ItemTips()
    {
        _view = new ItemTipsView(CreateContent("Res", ItemTipsView.Component));
        _view.UseBtn.OnClick.Add(onUse);
        CenterOn();
        mViewName = View;
    }

    /// <summary>The record shown, taken from the opening data.</summary>
    public ItemMSG? ItemData { get; private set; }

    public ItemTipsView Content => _view;

    protected override void OnShown()
    {
        ItemData = data as ItemMSG;
        _view.Draw(ItemData);
    }

    /// <summary>Closes the pop-up and the bag and opens the equipment window, whatever the item.</summary>
    private void onUse()
    {
        ViewMgr.Instance.Close(this);
        ViewMgr.Instance.Close(BagPanel.View);
        if (WindowCatalog.Create("EquipPanel") is { } equip)
            ViewMgr.Instance.Open(equip, null);
    }
}
