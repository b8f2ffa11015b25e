/*
 * Selects the curve in Ease.Apply; Ease.Parse matches these member names as text.
 */
namespace Vantrel.Engine.UI;

public enum EaseType
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    BackOut,
}
