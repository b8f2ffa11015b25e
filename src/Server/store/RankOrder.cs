namespace Vantrel.Server.Store;

/// <summary>The orders the ranking lists are read in, each served by an index on two ranking columns.</summary>
public enum RankOrder
{
    Cultivation,
    Soul,
    Alchemy,
    Map,
}
