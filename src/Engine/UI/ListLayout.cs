namespace Vantrel.Engine.UI;

public enum ListLayout
{
    /// <summary>One item per row, top to bottom.</summary>
    Column,
    /// <summary>One item per column, left to right.</summary>
    Row,
    /// <summary>Left to right, wrapping into rows (a grid).</summary>
    FlowHorizontal,
}
