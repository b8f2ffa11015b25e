/*
 * Draws the mine from the shared MiningInfo and sends the request that collects its rewards.
 * Opening fills the list of possible yields, draws the current state, starts a repeating redraw
 * and has MiningMgr ask the server. No answer is handed to the window: it compares the Updates
 * counter in MiningInfo with the one it last drew and redraws when they differ. Hiding has to undo
 * what opening switched on, the timer and the item flag.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Bag;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Events;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Mining;

/// <summary>The idle mine: what it can yield, what waits to be collected and the mining time against its cap.</summary>
public sealed class MiningPanel : MainWindow
{
    public const string View = "MiningPanel";

    public const float RefreshSeconds = 10;

    private readonly GList list;
    private readonly GList rewardlist;
    private readonly GTextField miningTxt;
    private readonly GButton SureBtn;
    private readonly Controller c1;
    private readonly List<ItemMSG> mshowList = [];
    /// <summary>
    /// Value of Mine.Updates at the last draw; OnUpdate redraws only when the two differ.
    /// </summary>
    private int _drawn;

    public MiningPanel()
    {
        var content = CreateContent("Res", "MiningPanel");
        list = content.Child<GList>("list");
        rewardlist = content.Child<GList>("rewardlist");
        miningTxt = content.Child<GTextField>("miningTxt");
        SureBtn = content.Child<GButton>("SureBtn");
        _ = content.Child<GButton>("helpBtn"); // looked up only: the help text is the package's
        c1 = content.Ctrl("c1");
        rewardlist.SetVirtual();
        list.ItemRenderer = RenderListItem;
        rewardlist.ItemRenderer = RenderRewardListItem;
        list.OnClickItem.Add(onListClick);
        SureBtn.OnClick.Add(OnSure);
        MakeFullScreen();
        mViewName = View;
    }

    private static MiningInfo Mine => RoleInfo.Instance.MiningInfo;

    protected override void OnShown()
    {
        // The window object can be shown again, so without this the yields would be listed twice
        // on the second opening.
        mshowList.Clear();
        foreach (var id in MiningYields.Items)
            mshowList.Add(BagInfo.Create(id, id, 1));
        // Set after the records are in place, because the renderer looks each cell up in mshowList
        // by index.
        list.NumItems = mshowList.Count;
        MiningUpdate();
        Timers.Current.Repeat(RefreshSeconds, OnTime);
        MiningMgr.Instance.Mining();
        MiningMgr.IsShowItem = true;
    }

    protected override void OnHide()
    {
        // Removal names the same method that was passed to Repeat; without it the hidden window
        // would go on being redrawn.
        Timers.Current.Remove(OnTime);
        MiningMgr.IsShowItem = false;
    }

    // the answer to the opening's request comes before the first tick: it is drawn when it arrives
    protected override void OnUpdate()
    {
        if (Mine.Updates != _drawn)
            MiningUpdate();
    }

    public void MiningUpdate()
    {
        var mine = Mine;
        _drawn = mine.Updates;
        // Page 1 means nearly full and is the exact opposite of MiningMgr's condition for asking.
        // With a cap of 36000, a time of 35989 gives page 0 and 35990 gives page 1. The cast makes
        // the sum 64-bit.
        c1.SelectedIndex = (long)mine.MiningTime + 10 >= mine.MiningTimeMax ? 1 : 0;
        miningTxt.Text = "剩余开采时间:(" + mine.MiningTime / 60 + "/" + mine.MiningTimeMax / 60 + ")";
        rewardlist.NumItems = mine.MiningReward.Count;
        // The rewards can change while their count stays the same, so the cells are redrawn
        // explicitly.
        rewardlist.RefreshVirtualList();
    }

    private void OnTime() => MiningUpdate();

    private void RenderListItem(int index, GObject cell) => Draw(cell, index < mshowList.Count ? mshowList[index] : null);

    private void RenderRewardListItem(int index, GObject cell)
    {
        var rewards = Mine.MiningReward;
        Draw(cell, index < rewards.Count ? rewards[index] : null);
    }

    /// <summary>
    /// A null item is passed on to the grid too, so a reused cell does not hold on to its former
    /// record.
    /// </summary>
    private static void Draw(GObject cell, ItemMSG? item)
    {
        if (cell is not ItemGrid grid)
            return;
        grid.ItemData = item;
        grid.OnReader();
    }

    private void onListClick(EventContext context)
    {
        if (context.Data is ItemGrid { ItemData: { } item })
            ViewMgr.Instance.Open(new ItemTips2(), item);
    }

    // The answer is not awaited: the collected items come with the bag update.
    private void OnSure()
    {
        // With nothing to collect no request is sent, but the city opens either way.
        if (Mine.MiningReward.Count > 0)
            HallModel.Instance.MiningReceive();
        ViewMgr.Instance.Open(new MainCity(), null);
    }
}
