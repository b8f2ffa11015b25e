namespace Vantrel.Shared.Proto;

/// <summary>Idle-claim result with the new idle start second.</summary>
public sealed class HangUp_SProto : BaseProto
{
    public HangUp_SProto() : base(ProtoMSG.HangUp_S) { }

    public int Code { get; set; }
    public int HangUpTime { get; set; }
}
