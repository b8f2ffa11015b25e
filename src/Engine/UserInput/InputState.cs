using System.Numerics;
using System.Text;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UserInput;

/// <summary>The input of the current frame, filled by the backend at the start of every frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly List<PointerEvent> _pointerEvents = [];
    private readonly StringBuilder _typed = new();

    /// <summary>Pointer position in design coordinates (1080x1920).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Presses and releases of this frame in the order they happened (a click can press and release in one frame).</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    public bool PointerPressed => _pointerEvents.Exists(e => e.Kind == PointerEventKind.Down);

    public bool PointerReleased => _pointerEvents.Exists(e => e.Kind == PointerEventKind.Up);

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Text typed this frame (any Unicode, pasted text included).</summary>
    public string TypedText => _typed.ToString();

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    public bool WasReleased(Key key) => _released.Contains(key);

    /// <summary>Forgets the previous frame's one-frame events; backends call it before reporting the new ones.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _pointerEvents.Clear();
        _typed.Clear();
        WheelDelta = 0;
    }

    public void KeyDown(Key key)
    {
        if (_held.Add(key)) _pressed.Add(key);
    }

    /// <summary>A held key repeating: counts as pressed again this frame (text editing keys).</summary>
    public void KeyRepeat(Key key)
    {
        _held.Add(key);
        _pressed.Add(key);
    }

    public void KeyUp(Key key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
        _pointerEvents.Add(new PointerEvent(PointerEventKind.Down, position));
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
        _pointerEvents.Add(new PointerEvent(PointerEventKind.Up, position));
    }

    public void Wheel(float delta) => WheelDelta += delta;

    /// <summary>Adds typed text, dropping control characters (line breaks and tabs come as keys).</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) _typed.Append(rune.ToString());
        }
    }
}
