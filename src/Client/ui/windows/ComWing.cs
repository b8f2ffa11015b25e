/*
 * Draws the player's wing progress and sends raise requests. OnShow must run first, since it gives
 * the cost cell the item and amount that later redraws and both buttons use. Role updates redraw
 * the page from WingInfo, a bag update redraws just the cost, and a click reaches HallModel when
 * the cost cell reports enough.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows;

/// <summary>The wing page: the next wing, the track's attack and experience bar, a one-step and an automatic raise.</summary>
public sealed class ComWing : GComponent
{
    /// <summary>The item each raise spends.</summary>
    public const int CostItem = 204031;

    private GProgressBar bar = null!;
    private GButton UpBtn = null!;
    private GButton UpAutoBtn = null!;
    private GTextField power = null!;
    private GTextField WingName = null!;
    private GGroup WingGroup = null!;
    private GLoader WingIcon = null!;
    private CostGrid cost = null!;

    protected override void OnConstruct()
    {
        bar = Child<GProgressBar>("bar");
        UpBtn = Child<GButton>("UpBtn");
        UpAutoBtn = Child<GButton>("UpAutoBtn");
        power = Child<GTextField>("power");
        WingName = Child<GTextField>("WingName");
        WingIcon = Child<GLoader>("WingIcon");
        WingGroup = Child<GGroup>("WingGroup");
        cost = Child<CostGrid>("cost");
        UpBtn.OnClick.Add(OnUp);
        UpAutoBtn.OnClick.Add(OnUpAuto);
    }

    public void OnShow()
    {
        cost.ItemId = CostItem;
        cost.NeedNum = 1;
        cost.OnReader();
        OnRoleUpdate();
    }

    public void OnRoleUpdate()
    {
        RoleUpdate();
        cost.OnReader();
    }

    public void RoleUpdate()
    {
        var wing = RoleInfo.Instance.WingInfo;
        power.SetVar("count", wing.Atk().ToString()).FlushVars();
        // The page shows the wing being worked towards: at level 3 the name, icon and bar limit
        // come from the row of level 4, while the bar's value is the experience held now.
        if (Wing_cfg.Get(wing.Lv + 1, out var next))
        {
            WingName.SetVar("count", next.Name).FlushVars();
            bar.Max = next.Exp;
            bar.Value = wing.Exp;
            WingIcon.Url = PathC.UI("AniWing" + next.ID);
            Log.Info("wing:" + WingIcon.Url);
        }
        else if (wing.Lv >= Wing_cfg.LvMax())
        {
            // At the top level there is no next row to fill the bar from, so the group is hidden
            // and the last level's icon is shown.
            WingGroup.Visible = false;
            WingIcon.Url = PathC.UI("AniWing" + Wing_cfg.LvMax());
        }
    }

    public void BagUpdate() => cost.OnReader();

    /// <summary>
    /// The argument 0 asks for a single raise; OnUpAuto passes 1 for the automatic one.
    /// </summary>
    public void OnUp()
    {
        if (cost.Enough(true))
            HallModel.Instance.RoleWing(0);
    }

    public void OnUpAuto()
    {
        if (cost.Enough(true))
            HallModel.Instance.RoleWing(1);
    }
}
