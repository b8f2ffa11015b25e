using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Proto;

/// <summary>Claims the tripled reward of the last reported battle.</summary>
public sealed class GameWinADRewardProto : BaseProto
{
    public GameWinADRewardProto() : base(ProtoMSG.GameWinADReward) { }

    public int MapID { get; set; }
    public int Star { get; set; }
    public int AdCount { get; set; }
    /// <summary>Client-made id that lets the server answer a resent request once; 0 (not sent) when unused.</summary>
    [FastOptional]
    public long ReqId { get; set; }
}
