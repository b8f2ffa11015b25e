namespace Vantrel.Engine.UserInput;

/// <summary>The keys the game and text entry react to.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Enter,
    Escape,
    Backspace,
    Delete,
    Home,
    End,
    Tab,
    Space,
    Control,
    Shift,
    A,
    C,
    V,
    X,
}
