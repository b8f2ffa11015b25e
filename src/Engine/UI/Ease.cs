/*
 * Turns linear progress into eased progress, with the curve chosen by value or parsed from text.
 */
namespace Vantrel.Engine.UI;

/// <summary>Easing curves for transitions and animated scrolling.</summary>
public static class Ease
{
    /// <summary>
    /// t is not clamped here; BackOut overshoots its end, giving about 1.09 at 0.5.
    /// </summary>
    public static float Apply(EaseType type, float t) => type switch
    {
        EaseType.QuadIn => t * t,
        EaseType.QuadOut => t * (2 - t),
        EaseType.QuadInOut => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t,
        EaseType.BackOut => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };

    /// <summary>
    /// Ignores case; null or unknown names give Linear.
    /// </summary>
    public static EaseType Parse(string? name) =>
        Enum.TryParse<EaseType>(name, true, out var e) ? e : EaseType.Linear;
}
