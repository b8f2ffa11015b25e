/*
 * Tells a pointer press from a release in a PointerEvent.
 */
namespace Vantrel.Engine;

public enum PointerEventKind
{
    Down,
    Up,
}
