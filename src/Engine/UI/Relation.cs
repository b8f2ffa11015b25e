namespace Vantrel.Engine.UI;

/// <summary>How a child follows its parent when the parent is resized (full-screen layouts).</summary>
[Flags]
public enum Relation
{
    None = 0,
    /// <summary>Width grows and shrinks with the parent's.</summary>
    Width = 1,
    /// <summary>Height grows and shrinks with the parent's.</summary>
    Height = 2,
    /// <summary>Keeps its distance to the parent's right edge.</summary>
    Right = 4,
    /// <summary>Keeps its distance to the parent's bottom edge.</summary>
    Bottom = 8,
    /// <summary>Stays horizontally centred.</summary>
    Center = 16,
    /// <summary>Stays vertically centred.</summary>
    Middle = 32,
    Size = Width | Height,
}
