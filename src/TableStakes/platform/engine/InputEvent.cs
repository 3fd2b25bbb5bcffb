namespace TableStakes.Platform.Engine;

/// <summary>
/// One press, release or piece of text within a frame. Pointer events carry where they happened (canvas pixels)
/// and whether that was over the game's frame; key events their key; text events their text.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, bool Inside = true, KeyCode Key = KeyCode.None, string Text = "", bool Repeat = false)
{
    public static InputEvent PointerDown(Vector2 at, bool inside = true) => new(InputEventKind.PointerDown, at, inside);

    public static InputEvent PointerUp(Vector2 at, bool inside = true) => new(InputEventKind.PointerUp, at, inside);

    public static InputEvent KeyDown(KeyCode key, bool repeat = false) => new(InputEventKind.KeyDown, Key: key, Repeat: repeat);

    public static InputEvent KeyUp(KeyCode key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent Typed(string text) => new(InputEventKind.Text, Text: text);
}
