namespace Vantrel.Client.UI.Windows.Tracks;

/// <summary>
/// The picture of a root-bone or five-elements node: its position's emblem, dormant without a level, then one tier
/// brighter every ten levels.
/// </summary>
public static class TrackNodeArt
{
    private const int LevelsPerTier = 10;
    private const int TopTier = 3;

    /// <summary>The art address of a track's node ("gengu" or "wuxing") at a level.</summary>
    public static string Url(string track, int position, int level) => $"ui://Res/{track}_node_{position}_{Tier(level)}";

    /// <summary>0 for a position without a level, then 1 to 3.</summary>
    public static int Tier(int level) => level <= 0 ? 0 : Math.Min(TopTier, 1 + level / LevelsPerTier);
}
