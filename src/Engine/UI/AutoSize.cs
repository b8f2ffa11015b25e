namespace Vantrel.Engine.UI;

/// <summary>Whether a text field takes the size of its text.</summary>
public enum AutoSize
{
    /// <summary>Fixed size; long lines wrap at the width.</summary>
    None,
    /// <summary>Width and height follow the text; no wrapping.</summary>
    Both,
    /// <summary>Fixed width, lines wrap; the height follows.</summary>
    Height,
}
