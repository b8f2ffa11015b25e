namespace Vantrel.Engine.Drawing;

/// <summary>What one draw command paints.</summary>
public enum DrawKind
{
    /// <summary>Filled rectangle, or its outline when Thickness is above 0.</summary>
    Rect,
    /// <summary>Rounded rectangle (corner Radius), filled or outlined.</summary>
    RoundRect,
    /// <summary>Ellipse filling Rect, or a ring when Thickness is above 0.</summary>
    Circle,
    /// <summary>Filled triangle with corners (X0,Y0), (X1,Y1), (X2,Y2).</summary>
    Triangle,
    /// <summary>Line from (X0,Y0) to (X1,Y1), Thickness wide.</summary>
    Line,
    /// <summary>Source (texture pixels) of Texture drawn into Rect, tinted by Color.</summary>
    Quad,
    /// <summary>Start clipping to Rect; Rect is already intersected with the enclosing clip.</summary>
    ClipPush,
    /// <summary>End the innermost clip; Rect holds the clip now in force.</summary>
    ClipPop,
    /// <summary>A label for tests (a run of text, a sprite's name); backends skip it.</summary>
    Text,
}
