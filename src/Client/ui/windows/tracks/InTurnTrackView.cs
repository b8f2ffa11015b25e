using Vantrel.Client.Model;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>
/// A track of positions raised in turn (root bone, meridians): the position due next is highlighted and its
/// experience shown; the request names no position.
/// </summary>
public abstract class InTurnTrackView : RaiseTrackView, ITrackView
{
    /// <summary>Position (from 1) to its button.</summary>
    protected readonly Dictionary<int, GButton> dic = new();

    protected abstract string ButtonPrefix { get; }
    protected abstract int Count { get; }
    protected abstract PositionTrackInfo Info { get; }
    protected abstract int Pos();
    protected abstract int Atk();

    /// <summary>The experience of the step up to <paramref name="level"/>, when the table has that level.</summary>
    protected abstract bool TryStep(int level, out int exp);

    /// <summary>Writes a position's level label.</summary>
    protected abstract void Label(GButton button, string text);

    /// <summary>Shows a position's level in its node's picture, for tracks whose nodes have one per level.</summary>
    protected virtual void Picture(GButton button, int position, int level) { }

    protected override void OnConstruct()
    {
        for (var pos = 1; pos <= Count; pos++)
            dic[pos] = Child<GButton>(ButtonPrefix + pos);
        base.OnConstruct();
    }

    // With no record for the position due, or no next row, the bar keeps what it showed.
    public override void RoleUpdate()
    {
        var due = Pos();
        power.SetVar("count", Atk().ToString()).FlushVars();
        foreach (var (pos, button) in dic)
        {
            button.Selected = pos == due;
            var level = Info.GetPosLv(pos);
            Label(button, "lv:" + level);
            Picture(button, pos, level);
        }
        if (Info.Get(due, out LvExpMSG? record) && record != null && TryStep(record.Lv + 1, out var step))
        {
            bar.Max = step;
            bar.Value = record.Exp;
        }
    }
}
