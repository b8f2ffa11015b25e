/*
 * Holds a level record for each root-bone position and sums the cumulative attack Gengu_cfg gives
 * for their levels.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>The root-bone track: nine positions.</summary>
public sealed class GenGuInfo() : PositionTrackInfo(TrackPositions.GenGu)
{
    public Dictionary<int, LvExpMSG> GenGu { get => Positions; set => Positions = value; }

    public int Pos() => NextPos();

    public int Atk() => SumAtk(Gengu_cfg.GenguAtk);
}
