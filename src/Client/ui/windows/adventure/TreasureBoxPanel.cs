using Vantrel.Client.App;
using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Events;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Adventure;

/// <summary>The in-battle treasure-box window: opened plainly or by advertisement, then shows what was received.</summary>
public sealed class TreasureBoxPanel : PanelWindow
{
    public const string View = "TreasureBoxPanel";

    private readonly GButton SureBtn;
    private readonly GButton AdRewardBtn;
    private readonly GList list;
    private readonly GObject maskcom;
    private readonly Controller c1;

    private bool _openingSent;
    private bool _adAsked;
    private List<ItemMSG>? _itemsBefore;
    private List<ItemMSG>? _shown;
    private ADMgr? _ads;

    public TreasureBoxPanel()
    {
        var content = CreateContent("Res", "TreasureBoxPanel");
        SureBtn = content.Child<GButton>("SureBtn");
        AdRewardBtn = content.Child<GButton>("AdRewardBtn");
        list = content.Child<GList>("list");
        maskcom = content.Child<GObject>("mask");
        c1 = content.Ctrl("c1");
        list.ItemRenderer = RenderListItem;
        content.OnClick.Add(OnBlank);
        CenterOn();
        mViewName = View;
    }

    /// <summary>Id of the box being opened (the treasure monster's id); the advertising bridge reads it.</summary>
    public static int ItemID { get; set; }

    /// <summary>Contents of the last box opened successfully; replaced by the answer handler on success only.</summary>
    public static List<ItemMSG>? Items { get; set; }

    protected override void OnShown()
    {
        ItemID = data is int id ? id : 0;
        _itemsBefore = Items;
        c1.SelectedIndex = 0;
        SureBtn.OnClick.Set(onSure);
        maskcom.OnClick.Set(OnMask);
        _ads = ADMgr.Instance;
        _ads.NotGranted += OnAdNotGranted;
        if (RoleInfo.Instance.IsADFree())
        {
            AdRewardBtn.OnClick.Clear();
            AskAd();
        }
        else
        {
            AdRewardBtn.OnClick.Set(onAdRewardBtn);
        }
    }

    /// <summary>Shows the answer: the new contents, or no cells when this box's opening failed.</summary>
    public void Reward()
    {
        // A successful answer always brings a new list; the same list as at opening means this opening failed.
        _shown = ReferenceEquals(Items, _itemsBefore) ? null : Items;
        list.NumItems = _shown?.Count ?? 0;
        c1.SelectedIndex = 1;
    }

    protected override void OnHide()
    {
        if (_ads != null) _ads.NotGranted -= OnAdNotGranted;
        BattleMain.Instance?.BaoXiangClose();
    }

    // One opening per box: the first press of either button is the box's only opening, and later presses send
    // nothing, unless its advertisement ended without a grant: then both choices are open again.
    private void onSure()
    {
        if (_openingSent || _adAsked)
            return;
        _openingSent = true;
        HallModel.Instance.GameBaoXiang(ItemID, 0);
    }

    private void onAdRewardBtn() => AskAd();

    private void AskAd()
    {
        if (_openingSent || _adAsked)
            return;
        _adAsked = true;
        ADMgr.Instance.RewardAD(ADMgr.GameBaoXiangReward);
    }

    private void OnAdNotGranted(string kind)
    {
        if (kind == ADMgr.GameBaoXiangReward) _adAsked = false;
    }

    private void OnMask() => ViewMgr.Instance.Close(this);

    // As the hint says: once the items show, a tap anywhere but on a button continues the battle. Before that the
    // panel keeps the window, so a tap beside a button does not lose the box.
    private void OnBlank(EventContext context)
    {
        if (c1.SelectedIndex != 1 || context.Initiator is not { } hit || hit.IsDescendantOf(maskcom))
            return;
        for (GObject? o = hit; o != null; o = o.Parent)
            if (o is GButton)
                return;
        OnMask();
    }

    private void RenderListItem(int index, GObject obj)
    {
        if (_shown is not { } items || index >= items.Count || obj is not ItemGrid cell)
            return;
        cell.ItemData = items[index];
        cell.OnReader();
    }
}
