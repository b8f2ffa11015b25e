using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Proto;

/// <summary>Claims the idle earnings; ADReward 1 after an advertisement.</summary>
public sealed class HangUpProto : BaseProto
{
    public HangUpProto() : base(ProtoMSG.HangUp) { }

    public int ADReward { get; set; }
    /// <summary>Client-made id that lets the server answer a resent request once; 0 (not sent) when unused.</summary>
    [FastOptional]
    public long ReqId { get; set; }
}
