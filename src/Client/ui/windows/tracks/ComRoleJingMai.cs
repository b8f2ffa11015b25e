/*
 * Adapts the shared InTurnTrackView to the meridians by naming their item, record, step table and
 * request. Unlike the root bone view it leaves Picture alone, and it writes levels to a child
 * text.
 */
using Vantrel.Client.Model;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Meridians: eight positions raised in turn, each button's level in its own "lv" text.</summary>
public sealed class ComRoleJingMai : InTurnTrackView
{
    protected override string ButtonPrefix => "jm";
    protected override int Count => TrackPositions.JingMai;
    protected override int ItemId => CostItems.JingMai;
    protected override PositionTrackInfo Info => RoleInfo.Instance.JingMaiInfo;
    protected override int Pos() => RoleInfo.Instance.JingMaiInfo.Pos();
    protected override int Atk() => RoleInfo.Instance.JingMaiInfo.Atk();

    /// <summary>
    /// A level without a table row gives false and exp 0.
    /// </summary>
    protected override bool TryStep(int level, out int exp)
    {
        exp = Jingmai_cfg.Get(level, out var row) ? row.Exp : 0;
        return row != null;
    }

    /// <summary>
    /// Every "jm" button needs a child text named "lv", because the button's own title is not used.
    /// </summary>
    protected override void Label(GButton button, string text) => button.Child<GTextField>("lv").Text = text;

    protected override void Send(int auto) => Hall.RoleJingMai(auto);
}
