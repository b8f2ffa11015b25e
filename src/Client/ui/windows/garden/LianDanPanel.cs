/*
 * Lists every pill in the config table, shows the chosen one with its ingredients, and sends a
 * refining request when ingredients and rank allow it. A click stores the pill in mDanYao, and
 * DanYaoUpdate parses its price into mCostList, which both the cost cells and the checks before
 * sending read. An alchemy update redraws the rank, the experience bar and the selection. The
 * subscription made in OnShown is dropped in OnHide.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Events;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows.Garden;

/// <summary>Alchemy: the alchemist's rank and experience, the pills, and refining the selected one once or all at once.</summary>
public sealed class LianDanPanel : PanelWindow
{
    public const string View = "LianDanPanel";

    public readonly GList list;
    public readonly ItemGrid item;
    public readonly GList costlist;
    public readonly GButton SureBtn;
    public readonly GButton AllBtn;
    public readonly GTextField NeedLv;
    public readonly GTextField LianDanLv;
    public readonly GProgressBar bar;
    public readonly Controller c1;
    /// <summary>
    /// Null until a pill is clicked. OnShown does not reset it.
    /// </summary>
    public ItemMSG? mDanYao;
    public readonly List<ItemMSG> DanYaos;
    /// <summary>
    /// Each entry is a pair of item id and needed number, belonging to the selected pill.
    /// </summary>
    public List<List<int>> mCostList;

    public LianDanPanel()
    {
        DanYaos = new List<ItemMSG>();
        mCostList = new List<List<int>>();
        var content = CreateContent("Res", "LianDanPanel");
        list = content.Child<GList>("list");
        item = content.Child<ItemGrid>("item");
        costlist = content.Child<GList>("costlist");
        SureBtn = content.Child<GButton>("SureBtn");
        AllBtn = content.Child<GButton>("AllBtn");
        NeedLv = content.Child<GTextField>("NeedLv");
        LianDanLv = content.Child<GTextField>("LianDanLv");
        bar = content.Child<GProgressBar>("bar");
        c1 = content.Ctrl("c1");
        ItemGrid.SetNumVisible(item, false);
        list.ItemRenderer = RenderListItem;
        costlist.ItemRenderer = RenderCostListItem;
        list.OnClickItem.Add(OnDanYaoClick);
        CenterOn();
        mViewName = View;
        SureBtn.OnClick.Add(OnSure);
        AllBtn.OnClick.Add(OnAll);
    }

    protected override void OnShown()
    {
        // Cleared first, or a second showing would list each pill twice.
        DanYaos.Clear();
        // These records are made only for display and selection; they are not bag items, and their
        // Num of 1 says nothing about what the player holds.
        foreach (var row in Danyao_cfg.GetAll())
            DanYaos.Add(new ItemMSG { Id = row.ID, Num = 1 });
        list.NumItems = DanYaos.Count;
        GlobalEvent.Instance.AddEvent(GlobalEventType.LianDanUpdate, OnLianDanUpdate);
        // Draws the current state once by hand, since the event only reports later changes.
        OnLianDanUpdate();
    }

    protected override void OnHide() => GlobalEvent.Instance.RemoveEvent(GlobalEventType.LianDanUpdate, OnLianDanUpdate);

    /// <summary>Redraws the rank and the experience bar, then the selection.</summary>
    public void OnLianDanUpdate()
    {
        var info = RoleInfo.Instance.LianDanInfo;
        // A level without a config row leaves the previous rank name and bar in place.
        if (Liandan_cfg.Get(info.Lv, out var level))
        {
            LianDanLv.SetVar("count", level.Name).FlushVars();
            bar.Max = level.Exp;
            bar.Value = info.Exp;
        }
        DanYaoUpdate();
    }

    /// <summary>Redraws the selected pill, its ingredients and the rank it needs.</summary>
    public void DanYaoUpdate()
    {
        // Emptied before the early return so that the last pill's price can't stay behind. If a
        // config row is missing, IsNeedLv fails on the same lookups and nothing is sent.
        mCostList = new List<List<int>>();
        c1.SelectedIndex = mDanYao != null ? 1 : 0;
        if (mDanYao == null || !Danyao_cfg.Get(mDanYao.Id, out var pill) || !Liandan_cfg.Get(pill.NeedLv, out var rank))
            return;
        item.ItemData = mDanYao;
        item.OnReader();
        // A broken cost text shows no cells rather than stopping the window.
        mCostList = StrUtils.TryStringToAry2(pill.Cost, "|", ",", out var pairs, out _) ? pairs : new List<List<int>>();
        // Set after mCostList, because the renderer reads the pairs from it. A cost of
        // "101,2|102,3" gives two cells: two of item 101 and three of item 102.
        costlist.NumItems = mCostList.Count;
        NeedLv.Text = "需要炼丹师等级:" + rank.Name;
    }

    private void RenderListItem(int index, GObject obj)
    {
        if (obj is not ItemGridBtn cell)
            return;
        // The count is hidden because Num is a fixed 1 here.
        ItemGrid.SetNumVisible(cell.item, false);
        cell.ItemData = index < DanYaos.Count ? DanYaos[index] : null;
        cell.OnReader();
    }

    private void RenderCostListItem(int index, GObject obj)
    {
        // The index test covers a row drawn after the list was replaced by a shorter one.
        if (obj is not CostGrid cell || index >= mCostList.Count)
            return;
        cell.ItemId = mCostList[index][0];
        cell.NeedNum = mCostList[index][1];
        cell.OnReader();
    }

    private void OnDanYaoClick(EventContext context)
    {
        if (context.Data is not ItemGridBtn cell)
            return;
        // A cell without a record clears the selection, and DanYaoUpdate then turns to page 0.
        mDanYao = cell.ItemData;
        DanYaoUpdate();
    }

    private void OnSure() => Refine(0);

    private void OnAll() => Refine(1);

    // One request per press; how many the auto flag refines is the server's decision.
    private void Refine(int auto)
    {
        // The order matters: ingredients are checked first, then the rank, and the first failure
        // stops the chain, so a player short of both is not told about the rank.
        if (mDanYao == null || !CostGrid.ItemsEnough(mCostList, true) || !IsNeedLv())
            return;
        HallModel.Instance.LianDan(mDanYao.Id, auto);
    }

    /// <summary>True when the selected pill's ingredients are held and the alchemy rank allows it; else a rank notice.</summary>
    public bool IsNeedLv()
    {
        // Passes false where Refine passes true, so the repeated ingredient check does not ask for
        // a second notice.
        if (mDanYao == null || !CostGrid.ItemsEnough(mCostList, false))
            return false;
        if (!Danyao_cfg.Get(mDanYao.Id, out var pill) || !Liandan_cfg.Get(pill.NeedLv, out var rank))
            return false;
        // The needed level itself is enough: with NeedLv 3, level 3 passes and level 2 gets the
        // notice naming rank 3.
        if (RoleInfo.Instance.LianDanInfo.Lv >= pill.NeedLv)
            return true;
        TipsMessage.Tips("需要" + rank.Name + "以上才能炼制");
        return false;
    }
}
