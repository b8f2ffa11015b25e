namespace Vantrel.Shared.Config;

/// <summary>How many positions each positional track has: the player model and the server's raise both hold them.</summary>
public static class TrackPositions
{
    public const int GenGu = 9;
    public const int JingMai = 8;
    public const int WuXing = 5;
}
