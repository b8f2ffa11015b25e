namespace Vantrel.Engine.UI;

/// <summary>What a transition item animates.</summary>
public enum TransitionProperty
{
    /// <summary>Position (x, y).</summary>
    XY,
    /// <summary>Scale (x, y).</summary>
    Scale,
    /// <summary>Opacity.</summary>
    Alpha,
    /// <summary>Visibility, switched at the item's time.</summary>
    Visible,
}
