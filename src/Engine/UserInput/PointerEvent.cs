using System.Numerics;

namespace Vantrel.Engine.UserInput;

/// <summary>A press or release of the pointer at a position in design coordinates.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
