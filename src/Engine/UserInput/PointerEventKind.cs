/*
 * Tells a pointer press from a release inside a PointerEvent.
 */
namespace Vantrel.Engine.UserInput;

public enum PointerEventKind
{
    Down,
    Up,
}
