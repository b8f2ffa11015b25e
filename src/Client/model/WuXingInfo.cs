using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>The five-elements track: five positions the player picks from.</summary>
public sealed class WuXingInfo() : PositionTrackInfo(TrackPositions.WuXing)
{
    public Dictionary<int, LvExpMSG> WuXing { get => Positions; set => Positions = value; }

    public int GetPosPower(int pos) => Wuxing_cfg.WuxingAtk(GetPosLv(pos));

    public int Atk() => SumAtk(Wuxing_cfg.WuxingAtk);
}
