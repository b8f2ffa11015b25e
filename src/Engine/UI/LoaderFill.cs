namespace Vantrel.Engine.UI;

/// <summary>How a loader fits what it shows into its rectangle.</summary>
public enum LoaderFill
{
    /// <summary>Largest size that keeps the aspect, centred.</summary>
    Scale,
    /// <summary>Stretched to the rectangle.</summary>
    Fill,
    /// <summary>The content's own size, centred.</summary>
    None,
}
