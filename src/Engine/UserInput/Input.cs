using System.Numerics;

namespace Vantrel.Engine.UserInput;

/// <summary>The running game's input of this frame.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    /// <summary>True in the frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.WasPressed(key);

    public static bool GetKey(Key key) => State.IsHeld(key);

    /// <summary>Pointer position in design coordinates (1080x1920).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerPressed => State.PointerPressed;

    public static bool PointerReleased => State.PointerReleased;

    public static bool PointerHeld => State.PointerHeld;

    public static string TypedText => State.TypedText;

    /// <summary>The system clipboard's text (empty when none).</summary>
    public static string Clipboard
    {
        get => Runtime.Current.Backend.GetClipboard();
        set => Runtime.Current.Backend.SetClipboard(value);
    }
}
