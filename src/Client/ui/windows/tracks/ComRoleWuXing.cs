/*
 * Lets the player choose one element and raise it once or automatically with that element's own
 * item. The field pos drives everything: the large icon, the cost, the power text, the bar and the
 * position sent. OnShow fills the item map and draws all of it, and choosing an element repeats
 * that drawing through OnRoleUpdate. RoleUpdate redraws only levels and experience, and BagUpdate
 * only the cost.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Five elements: the player picks the element; the request carries its position.</summary>
public sealed class ComRoleWuXing : GComponent, ITrackView
{
    /// <summary>
    /// Element buttons by position, counted from 1 and filled once in OnConstruct.
    /// </summary>
    private readonly Dictionary<int, GButton> dic = new();
    private GProgressBar bar = null!;
    private GButton UpBtn = null!;
    private GButton UpAutoBtn = null!;
    private CostGrid cost = null!;
    private GButton wx = null!;
    private GTextField power = null!;

    /// <summary>Position to the element's cost item; refilled on every show.</summary>
    private readonly Dictionary<int, int> dicItem = new();

    /// <summary>The chosen position; kept while the view lives.</summary>
    public int pos = 1;

    protected override void OnConstruct()
    {
        wx = Child<GButton>("wx");
        bar = Child<GProgressBar>("bar");
        power = Child<GTextField>("power");
        UpBtn = Child<GButton>("UpBtn");
        UpAutoBtn = Child<GButton>("UpAutoBtn");
        cost = Child<CostGrid>("cost");
        for (var position = 1; position <= TrackPositions.WuXing; position++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy every
            // button would choose the value left after the loop, 6 if there are 5 positions.
            var chosen = position;
            dic[position] = Child<GButton>("wx" + position);
            dic[position].OnClick.Add(() => OnPos(chosen));
        }
        UpBtn.OnClick.Add(OnUp);
        UpAutoBtn.OnClick.Add(OnUpAuto);
    }

    public void OnShow()
    {
        wx.Text = "";
        dicItem.Clear();
        // Filled before OnRoleUpdate, which looks up the chosen element's item here.
        for (var position = 1; position <= TrackPositions.WuXing; position++)
            dicItem[position] = CostItems.WuXing(position);
        OnRoleUpdate();
    }

    public void OnRoleUpdate()
    {
        if (dicItem.TryGetValue(pos, out var item))
        {
            wx.Icon = PathC.Icon(item);
            cost.ItemId = item;
        }
        cost.NeedNum = 1;
        cost.OnReader();
        // Follows pos, so it must be rewritten whenever another element is chosen.
        power.SetVar("count", RoleInfo.Instance.WuXingInfo.GetPosPower(pos).ToString()).FlushVars();
        RoleUpdate();
        cost.OnReader();
    }

    // The power text is left alone: it follows the chosen element, redrawn on show and on a choice.
    public void RoleUpdate()
    {
        var info = RoleInfo.Instance.WuXingInfo;
        // The bar measures progress to the next level: a record at level 3 takes its maximum from
        // row 4. With no record or no next row the bar is left as it is.
        if (info.Get(pos, out LvExpMSG? record) && record != null && Wuxing_cfg.Get(record.Lv + 1, out var row))
        {
            bar.Max = row.Exp;
            bar.Value = record.Exp;
        }
        foreach (var (position, button) in dic)
        {
            // Set on all the buttons, so the earlier choice is cleared and exactly the one at pos
            // stays selected.
            button.Selected = position == pos;
            var level = info.GetPosLv(position);
            button.Title = "lv:" + level;
            button.Icon = TrackNodeArt.Url("wuxing", position, level);
        }
    }

    public void BagUpdate() => cost.OnReader();

    public void OnUp()
    {
        // Checked against the item of the chosen element; the automatic button also asks for just
        // one and differs only in sending 1.
        if (cost.Enough(true))
            HallModel.Instance.RoleWuXing(pos, 0);
    }

    public void OnUpAuto()
    {
        if (cost.Enough(true))
            HallModel.Instance.RoleWuXing(pos, 1);
    }

    public void OnHide()
    {
    }

    private void OnPos(int position)
    {
        // Stored before the redraw, which reads it throughout.
        pos = position;
        OnRoleUpdate();
    }
}
