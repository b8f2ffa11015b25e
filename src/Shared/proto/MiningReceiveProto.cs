/*
 * Requests the mined items; MiningReceive_SProto returns a code and the mining record.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Collects the mining rewards.</summary>
public sealed class MiningReceiveProto : BaseProto
{
    public MiningReceiveProto() : base(ProtoMSG.Mining_Receive) { }

    public int ADReward { get; set; }
}
