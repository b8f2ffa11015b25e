/*
 * Answers GameWinADRewardProto with a code alone, whereas GameWin_SProto also lists items.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Tripled-reward result.</summary>
public sealed class GameWinADReward_SProto : BaseProto
{
    public GameWinADReward_SProto() : base(ProtoMSG.GameWinADReward_S) { }

    public int Code { get; set; }
}
