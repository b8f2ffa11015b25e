namespace Vantrel.Shared.Config;

/// <summary>The herb garden's plots: the garden window draws them and the server plants them, unlocked by alchemy level.</summary>
public static class GardenPlots
{
    public const int Count = 81;

    /// <summary>Plots each alchemy level unlocks, from plot 1 on.</summary>
    public const int PerLevel = 9;
}
