namespace Vantrel.Shared.Proto;

/// <summary>Collection result with the complete mining record.</summary>
public sealed class MiningReceive_SProto : BaseProto
{
    public MiningReceive_SProto() : base(ProtoMSG.Mining_Receive_S) { }

    public int Code { get; set; }
    public MiningMSG MiningMSG { get; set; } = new();
}
