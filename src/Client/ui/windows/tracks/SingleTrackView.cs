using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>
/// A role track with one level and one experience: its power, its name, a bar, one cost cell and the one-step and
/// auto buttons. The subclasses say which item, texts, bar and request are theirs.
/// </summary>
public abstract class SingleTrackView : RaiseTrackView, ITrackView
{
    protected GTextField nameText = null!;

    /// <summary>The child showing the track's name.</summary>
    protected abstract string NameChild { get; }

    protected abstract int Power();

    /// <summary>Draws the name and the bar from the player model.</summary>
    protected abstract void DrawLevel();

    protected override void OnConstruct()
    {
        base.OnConstruct();
        nameText = Child<GTextField>(NameChild);
    }

    public override void RoleUpdate()
    {
        DrawPower();
        DrawLevel();
    }

    public void DrawPower() => power.SetVar("count", Power().ToString()).FlushVars();

    protected void ShowName(string name) => nameText.SetVar("count", name).FlushVars();

    protected void ShowBar(int max, int value)
    {
        bar.Max = max;
        bar.Value = value;
    }
}
