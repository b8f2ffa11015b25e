using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>
/// A page raising a track by one item a request: its power, a bar, the cost cell and the one-step and auto buttons.
/// The subclasses say which item, drawing and request are theirs.
/// </summary>
public abstract class RaiseTrackView : GComponent
{
    protected GProgressBar bar = null!;
    protected GButton UpBtn = null!;
    protected GButton UpAutoBtn = null!;
    protected GTextField power = null!;
    protected CostGrid cost = null!;

    /// <summary>The cost item, one of which each request needs.</summary>
    protected abstract int ItemId { get; }

    /// <summary>Draws the track from the player model; the cost cell is left alone.</summary>
    public abstract void RoleUpdate();

    /// <summary>Sends the track's request with the auto flag.</summary>
    protected abstract void Send(int auto);

    protected override void OnConstruct()
    {
        bar = Child<GProgressBar>("bar");
        UpBtn = Child<GButton>("UpBtn");
        UpAutoBtn = Child<GButton>("UpAutoBtn");
        power = Child<GTextField>("power");
        cost = Child<CostGrid>("cost");
        UpBtn.OnClick.Add(OnUp);
        UpAutoBtn.OnClick.Add(OnUpAuto);
    }

    public void OnShow()
    {
        cost.ItemId = ItemId;
        cost.NeedNum = 1;
        cost.OnReader();
        OnRoleUpdate();
    }

    public void OnRoleUpdate()
    {
        RoleUpdate();
        cost.OnReader();
    }

    public void BagUpdate() => cost.OnReader();

    public void OnUp()
    {
        if (cost.Enough(true))
            Send(0);
    }

    public void OnUpAuto()
    {
        if (cost.Enough(true))
            Send(1);
    }

    public void OnHide()
    {
    }

    protected static HallModel Hall => HallModel.Instance;
}
