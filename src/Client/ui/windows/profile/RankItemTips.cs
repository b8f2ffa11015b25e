using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>Detail pop-up of a piece of equipment in a ranking row, without a use button.</summary>
public sealed class RankItemTips : MsgWindow
{
    public const string View = "RankItemTips";

    private readonly ItemTipsView _view;

    public RankItemTips()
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
