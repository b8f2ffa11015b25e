using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows;

/// <summary>
/// A role track with one level and one experience: its power, its name, a bar, one cost cell and the one-step and
/// auto buttons. The subclasses say which item, texts, bar and request are theirs.
/// </summary>
public abstract class SingleTrackView : GComponent, ITrackView
{
    protected GProgressBar bar = null!;
    protected GButton UpBtn = null!;
    protected GButton UpAutoBtn = null!;
    protected GTextField power = null!;
    protected GTextField nameText = null!;
    protected CostGrid cost = null!;

    /// <summary>The cost item, one of which each request needs.</summary>
    protected abstract int ItemId { get; }

    /// <summary>The child showing the track's name.</summary>
    protected abstract string NameChild { get; }

    protected abstract int Power();

    /// <summary>Draws the name and the bar from the player model.</summary>
    protected abstract void DrawLevel();

    /// <summary>Sends the track's request with the auto flag.</summary>
    protected abstract void Send(int auto);

    protected override void OnConstruct()
    {
        bar = Child<GProgressBar>("bar");
        UpBtn = Child<GButton>("UpBtn");
        UpAutoBtn = Child<GButton>("UpAutoBtn");
        power = Child<GTextField>("power");
        nameText = Child<GTextField>(NameChild);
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

    public void RoleUpdate()
    {
        power.SetVar("count", Power().ToString()).FlushVars();
        DrawLevel();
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

    protected void ShowName(string name) => nameText.SetVar("count", name).FlushVars();

    protected void ShowBar(int max, int value)
    {
        bar.Max = max;
        bar.Value = value;
    }

    protected static HallModel Hall => HallModel.Instance;
}
