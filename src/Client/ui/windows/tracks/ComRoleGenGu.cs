/*
 * Supplies the root bone values that the shared InTurnTrackView works with: its item, its progress
 * record, its step table and its request. Levels and attack are read from RoleInfo at each call,
 * so nothing is cached here.
 */
using Vantrel.Client.Model;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>Root bone: nine positions raised in turn, each button titled with its level and pictured by it.</summary>
public sealed class ComRoleGenGu : InTurnTrackView
{
    protected override string ButtonPrefix => "gengu";
    protected override int Count => TrackPositions.GenGu;
    protected override int ItemId => CostItems.GenGu;
    protected override PositionTrackInfo Info => RoleInfo.Instance.GenGuInfo;
    protected override int Pos() => RoleInfo.Instance.GenGuInfo.Pos();
    protected override int Atk() => RoleInfo.Instance.GenGuInfo.Atk();

    /// <summary>
    /// Returns false with exp 0 when the table has no row for the level, so callers must check the
    /// result before using exp.
    /// </summary>
    protected override bool TryStep(int level, out int exp)
    {
        exp = Gengu_cfg.Get(level, out var row) ? row.Exp : 0;
        return row != null;
    }

    protected override void Label(GButton button, string text) => button.Title = text;

    /// <summary>
    /// The picture depends on both position and level, so a raised node needs a new address.
    /// </summary>
    protected override void Picture(GButton button, int position, int level) => button.Icon = TrackNodeArt.Url("gengu", position, level);

    protected override void Send(int auto) => Hall.RoleGenGu(auto);
}
