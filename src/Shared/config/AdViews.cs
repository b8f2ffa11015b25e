namespace Vantrel.Shared.Config;

/// <summary>Rewarded advertisements: a new player's record asks for this many views to remove them, and the client never shows fewer.</summary>
public static class AdViews
{
    public const int ForAdFree = 20;
}
