using Vantrel.Client.App;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Battle;

/// <summary>The battle-result window: won or lost, stars, reward items and the tripled-reward offer.</summary>
public sealed class GameEnd : PanelWindow
{
    public const string View = "GameEnd";

    private readonly GButton SureBtn;
    private readonly GButton AdRewardBtn;
    private readonly GList list;
    private readonly Controller c1;
    private readonly GTextField star;
    private readonly GGroup AdRewatdGroup;
    private readonly GObject maskcom;

    public GameEnd()
    {
        var content = CreateContent("Res", "GameEnd");
        SureBtn = content.Child<GButton>("SureBtn");
        AdRewardBtn = content.Child<GButton>("AdRewardBtn");
        list = content.Child<GList>("list");
        c1 = content.Ctrl("c1");
        star = content.Child<GTextField>("star");
        AdRewatdGroup = content.Child<GGroup>("AdRewatdGroup");
        maskcom = content.Child<GObject>("mask");
        list.ItemRenderer = RenderListItem;
        CenterOn();
        mViewName = View;
    }

    /// <summary>Reward items of the last battle result; written by the result handler before the window opens.</summary>
    public static List<ItemMSG>? Items { get; set; }

    /// <summary>Stars of the last battle result as the server returned them.</summary>
    public static int GameStar { get; set; }

    protected override void OnShown()
    {
        var win = data is true;
        c1.SelectedIndex = win ? 0 : 1;
        if (win)
            star.Text = new string('*', Math.Clamp(GameStar, 0, BattleLimits.MaxStars));
        list.NumItems = Items?.Count ?? 0;
        SureBtn.OnClick.Set(onSure);
        maskcom.OnClick.Set(OnMask);
        AdRewardBtn.OnClick.Set(onAdRewardBtn);
        AdRewatdGroup.Visible = !RoleInfo.Instance.IsADFree();
    }

    protected override void OnHide() => Items?.Clear();

    /// <summary>The tripled reward was claimed (or refused): a result is tripled once, so the offer goes.</summary>
    public void ClaimSettled() => AdRewatdGroup.Visible = false;

    /// <summary>Back to the hall when the battle this result belongs to is still on screen; otherwise only closes.</summary>
    private void onSure()
    {
        if (BattleMain.IsBattle && BattleMain.Instance?.IsGameEnd == true)
        {
            ViewMgr.Instance.CloseAll();
            Runtime.Current.LoadScene(BattleMain.HallScene);
        }
        else
        {
            ViewMgr.Instance.Close(this);
        }
    }

    private void OnMask() => onSure();

    private void onAdRewardBtn() => ADMgr.Instance.RewardAD(ADMgr.Reward);

    private void RenderListItem(int index, GObject obj)
    {
        if (Items is not { } items || index >= items.Count || obj is not ItemGrid cell)
            return;
        cell.ItemData = items[index];
        cell.OnReader();
    }
}
