/*
 * Vertical placement choices for text; an unset TextStyle.VAlign is Top.
 */
namespace Vantrel.Engine.UI.Text;

public enum VertAlign
{
    Top,
    Middle,
    Bottom,
}
