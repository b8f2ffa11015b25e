using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Proto;

/// <summary>Opens the treasure box BaoXiangID; ADReward 1 after an advertisement.</summary>
public sealed class GameBaoXiangProto : BaseProto
{
    public GameBaoXiangProto() : base(ProtoMSG.GameBaoXiang) { }

    public int BaoXiangID { get; set; }
    public int ADReward { get; set; }
    /// <summary>Client-made id that lets the server answer a resent request once; 0 (not sent) when unused.</summary>
    [FastOptional]
    public long ReqId { get; set; }
}
