namespace Vantrel.Shared.Config;

/// <summary>How far a worn piece can be raised, whatever the tables hold: the equipment window and the server both stop here.</summary>
public static class EquipLimits
{
    /// <summary>The slot of the weapon, the piece that carries the sword spirit.</summary>
    public const int WeaponSlot = 1;

    /// <summary>Highest strengthening level.</summary>
    public const int MaxQH = 16;

    /// <summary>Stars a quality holds before the next quality step.</summary>
    public const int MaxStar = 5;

    /// <summary>Qualities from which the next quality can be reached.</summary>
    public const int FirstRaisableQuality = 2, LastRaisableQuality = 5;

    /// <summary>A piece of this quality at full stars has a quality step.</summary>
    public static bool IsRaisableQuality(int quality) => quality is >= FirstRaisableQuality and <= LastRaisableQuality;
}
