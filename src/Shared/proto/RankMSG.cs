namespace Vantrel.Shared.Proto;

/// <summary>One ranking list; Type decides how the rows' values are shown.</summary>
public sealed class RankMSG
{
    public int Type { get; set; }
    public int MeRank { get; set; }
    public List<RankItemMSG> Ranks { get; set; } = new();
}
