namespace Vantrel.Shared.Proto;

/// <summary>The ranking lists in the order of the ranking window's tabs.</summary>
public sealed class Rank_SProto : BaseProto
{
    public Rank_SProto() : base(ProtoMSG.Rank_S) { }

    public List<RankMSG> Ranks { get; set; } = new();
}
