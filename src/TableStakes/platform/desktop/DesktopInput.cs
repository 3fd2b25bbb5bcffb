/*
 * Gathers one frame of Raylib input into a report and has InputMapping turn it into the snapshot.
 * Capture tries the mouse button hook on its first call, then Read empties the reused collections,
 * drains the queues and polls key states through Note. The report holds those same collections,
 * not copies, so its contents last only until the next Read.
 */
using Raylib_cs;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>Reads Raylib's input once a frame into the game's input snapshot, every press and release of the frame in order.</summary>
internal sealed class DesktopInput
{
    private readonly List<MouseButtonChange> _changes = [];
    private readonly HashSet<KeyboardKey> _down = [];
    private readonly HashSet<KeyboardKey> _released = [];
    private readonly HashSet<KeyboardKey> _repeated = [];
    private readonly List<KeyboardKey> _pressed = [];
    private readonly List<int> _characters = [];
    private ButtonChangeQueue? _buttons;
    /// <summary>
    /// Set before the install is tried, so a failed hook is not tried again every frame.
    /// </summary>
    private bool _hookTried;

    /// <summary>Clears the snapshot and fills it with this frame's pointer, buttons, wheel, keys, text and paste.</summary>
    public void Capture(InputSnapshot input, Letterbox letterbox, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!_hookTried)
        {
            // The window must be open; the first frame is the first chance.
            _hookTried = true;
            _buttons = MouseButtonHook.TryInstall(log);
        }
        // The clipboard reader is passed as a delegate, so reading happens only if Fill calls it.
        InputMapping.Fill(input, Read(), letterbox, Raylib.GetClipboardText_);
    }

    private RaylibInputReport Read()
    {
        _changes.Clear();
        // Without a hook the report's ButtonChanges is null, which differs from an empty list:
        // hooked, but nothing changed.
        _buttons?.DrainInto(_changes);
        _pressed.Clear();
        // Each call takes one key off Raylib's queue and 0 means it is empty, so several presses
        // in one frame keep their order.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressed.Add((KeyboardKey)key);
        _characters.Clear();
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            _characters.Add(cp);
        _down.Clear();
        _released.Clear();
        _repeated.Clear();
        foreach (var (raylib, _) in KeyMap.Keys)
            Note(raylib);
        // A modifier that is also in KeyMap.Keys does no harm, since the sets ignore duplicates.
        foreach (var modifier in KeyMap.PasteModifiers)
            Note(modifier);
        var mouse = Raylib.GetMousePosition();
        return new RaylibInputReport
        {
            MouseX = mouse.X,
            MouseY = mouse.Y,
            CursorOnScreen = Raylib.IsCursorOnScreen(),
            ButtonChanges = _buttons is null ? null : _changes,
            ButtonPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            ButtonReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            ButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            PressedKeys = _pressed,
            Characters = _characters,
            KeysDown = _down,
            KeysReleased = _released,
            KeysRepeated = _repeated,
        };
    }

    private void Note(KeyboardKey key)
    {
        if (Raylib.IsKeyDown(key))
            _down.Add(key);
        if (Raylib.IsKeyReleased(key))
            _released.Add(key);
        if (Raylib.IsKeyPressedRepeat(key))
            _repeated.Add(key);
    }
}
