namespace TableStakes.Platform.Engine;

/// <summary>The keys the game and its controls listen to.</summary>
public enum KeyCode
{
    None,
    Escape,
    Return,
    KeypadEnter,
    Backspace,
    Delete,
    Tab,
    Space,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Home,
    End,
    PageUp,
    PageDown,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,

    /// <summary>The letter L (the table's hand log).</summary>
    L,

    /// <summary>The letter A (with Control: select all in a text field).</summary>
    A,
}
