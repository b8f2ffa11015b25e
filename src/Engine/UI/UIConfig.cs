namespace Vantrel.Engine.UI;

/// <summary>The toolkit's process-wide settings.</summary>
public static class UIConfig
{
    /// <summary>Name of the font texts use when they name none ("Regular" is the CJK font).</summary>
    public static string DefaultFont { get; set; } = "Regular";

    /// <summary>Address of the sound every button plays when clicked ("ui://Basic/button"); null for none.</summary>
    public static string? ButtonSound { get; set; }

    /// <summary>The global switch for UI sounds.</summary>
    public static bool SoundEnabled { get; set; } = true;
}
