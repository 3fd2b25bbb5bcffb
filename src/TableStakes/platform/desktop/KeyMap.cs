using Raylib_cs;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>Which Raylib key is which of the game's keys.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Table =
    [
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.PageUp, KeyCode.PageUp),
        (KeyboardKey.PageDown, KeyCode.PageDown),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F3, KeyCode.F3),
        (KeyboardKey.F4, KeyCode.F4),
        (KeyboardKey.F5, KeyCode.F5),
        (KeyboardKey.F6, KeyCode.F6),
        (KeyboardKey.F7, KeyCode.F7),
        (KeyboardKey.F8, KeyCode.F8),
        (KeyboardKey.F9, KeyCode.F9),
        (KeyboardKey.F10, KeyCode.F10),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.LeftControl, KeyCode.LeftControl),
        (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.A, KeyCode.A),
    ];

    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Table.ToDictionary(k => k.Raylib, k => k.Game);

    /// <summary>Held with V they paste (Control, or Command on a Mac).</summary>
    public static readonly KeyboardKey[] PasteModifiers = [KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper];

    /// <summary>Held with Insert they paste.</summary>
    public static readonly KeyboardKey[] ShiftKeys = [KeyboardKey.LeftShift, KeyboardKey.RightShift];

    public static ReadOnlySpan<(KeyboardKey Raylib, KeyCode Game)> Keys => Table;

    /// <summary>The game's key for a Raylib key, when the game listens to it.</summary>
    public static bool TryGame(KeyboardKey key, out KeyCode game) => ByRaylib.TryGetValue(key, out game);

    /// <summary>Whether pressing the key normally types a character: letters, digits, punctuation, space and the keypad's digits and signs.</summary>
    public static bool TypesText(KeyboardKey key) =>
        key is >= KeyboardKey.Space and <= KeyboardKey.Grave or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd or KeyboardKey.KpEqual;

    /// <summary>Keys that repeat while held, for editing text.</summary>
    public static bool Repeats(KeyCode key) =>
        key is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow;
}
