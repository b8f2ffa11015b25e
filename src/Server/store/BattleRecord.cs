namespace Vantrel.Server.Store;

/// <summary>One reported battle, as the tripled-reward claim must repeat it.</summary>
public sealed class BattleRecord
{
    public int MapID { get; set; }
    public int Star { get; set; }
    public int AdCount { get; set; }

    /// <summary>Whether the tripled reward of this battle was already granted.</summary>
    public bool Tripled { get; set; }
}
