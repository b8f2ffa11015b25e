namespace Vantrel.Shared.Proto;

/// <summary>Asks for the rankings.</summary>
public sealed class RankProto : BaseProto
{
    public RankProto() : base(ProtoMSG.Rank) { }
}
