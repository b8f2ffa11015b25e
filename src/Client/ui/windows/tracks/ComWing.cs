/*
 * Draws the wing track from the player model and sends its raise requests. The base class wires
 * the buttons and calls RoleUpdate when the page is shown, so the children fetched in OnConstruct
 * must exist by then. A click reaches Send only after the cost cell reports enough items.
 */
using Vantrel.Client.Model;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>The wing page: the next wing, the track's attack and experience bar, a one-step and an automatic raise.</summary>
public sealed class ComWing : RaiseTrackView
{
    private GTextField WingName = null!;
    private GGroup WingGroup = null!;
    private GLoader WingIcon = null!;

    protected override int ItemId => CostItems.WingFeather;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        WingName = Child<GTextField>("WingName");
        WingIcon = Child<GLoader>("WingIcon");
        WingGroup = Child<GGroup>("WingGroup");
    }

    public override void RoleUpdate()
    {
        var wing = RoleInfo.Instance.WingInfo;
        power.SetVar("count", wing.Atk().ToString()).FlushVars();
        // The page previews the level after the current one: at level 4 it shows row 5's name,
        // icon and needed experience.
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
            WingGroup.Visible = false;
            WingIcon.Url = PathC.UI("AniWing" + Wing_cfg.LvMax());
        }
    }

    protected override void Send(int auto) => Hall.RoleWing(auto);
}
