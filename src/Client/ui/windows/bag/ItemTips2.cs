using Vantrel.Client.UI.Core;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Bag;

/// <summary>Detail pop-up of a mining reward: the item pop-up without its use button, drawn above the mining window.</summary>
public sealed class ItemTips2 : TipWindow
{
    public const string View = "ItemTips2";

    private readonly ItemTipsView _view;

    public ItemTips2()
    {
        _view = new ItemTipsView(CreateContent("Res", ItemTipsView.Component));
        _view.UseBtn.Visible = false;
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
}
