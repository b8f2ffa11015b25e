namespace Vantrel.Shared.Proto;

/// <summary>Asks for mining progress.</summary>
public sealed class MiningProto : BaseProto
{
    public MiningProto() : base(ProtoMSG.Mining) { }
}
