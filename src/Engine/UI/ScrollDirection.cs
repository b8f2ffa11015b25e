/*
 * Selects the axes a ScrollPane may scroll; an excluded axis stays at 0.
 */
namespace Vantrel.Engine.UI;

public enum ScrollDirection
{
    Vertical,
    Horizontal,
    Both,
}
