/*
 * Holds a level record for each meridian position and sums Jingmai_cfg's attack; NextPos's probe
 * of position 9 finds nothing among eight.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>The meridian track: eight positions.</summary>
public sealed class JingMaiInfo() : PositionTrackInfo(TrackPositions.JingMai)
{
    public Dictionary<int, LvExpMSG> JingMai { get => Positions; set => Positions = value; }

    public int Pos() => NextPos();

    public int Atk() => SumAtk(Jingmai_cfg.JingmaiAtk);
}
