using System.Text;
using Raylib_cs;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Turns what Raylib reported for a frame into the game's input snapshot, keeping every press and release in order:
/// a key tapped within one frame is a press and a release, and a character goes in between the keys pressed around it.
/// </summary>
internal static class InputMapping
{
    /// <summary>Clears the snapshot and fills it from the report; the clipboard is read only when a paste was pressed.</summary>
    public static void Fill(InputSnapshot input, RaylibInputReport report, Letterbox letterbox, Func<string?> readClipboard)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(readClipboard);
        input.BeginFrame();
        Pointer(input, report, letterbox);
        Keys(input, report, readClipboard);
    }

    private static void Pointer(InputSnapshot input, RaylibInputReport report, Letterbox letterbox)
    {
        var at = letterbox.WindowToCanvas(report.MouseX, report.MouseY, out var inFrame);
        var inside = inFrame && report.CursorOnScreen;
        if (report.ButtonChanges is { } changes)
        {
            foreach (var change in changes)
            {
                var point = letterbox.WindowToCanvas(change.X, change.Y, out var changeInside);
                if (change.Down)
                    input.PressPointer(point, changeInside);
                else
                    input.ReleasePointer(point, changeInside);
            }
        }
        else if (report.ButtonPressed)
        {
            input.PressPointer(at, inside);
        }
        else if (report.ButtonReleased)
        {
            input.ReleasePointer(at, inside);
        }
        input.PointerPosition = at;
        input.PointerInside = inside;
        input.PointerHeld = report.ButtonDown;
        input.Wheel = report.Wheel;
    }

    private static void Keys(InputSnapshot input, RaylibInputReport report, Func<string?> readClipboard)
    {
        var pressed = report.PressedKeys;
        var characters = report.Characters;
        var nextCharacter = 0;
        var pasteHeld = report.KeysDown.Overlaps(KeyMap.PasteModifiers);
        var shiftHeld = report.KeysDown.Overlaps(KeyMap.ShiftKeys);
        var pressedThisFrame = new HashSet<KeyCode>();
        for (var i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            if (KeyMap.TryGame(key, out var game))
            {
                // A key in the queue twice went up in between.
                if (!pressedThisFrame.Add(game))
                    input.ReleaseKey(game);
                input.PressKey(game);
                if (!report.KeysDown.Contains(key) && LastIn(pressed, i))
                    input.ReleaseKey(game);
            }
            if ((key == KeyboardKey.V && pasteHeld) || (key == KeyboardKey.Insert && shiftHeld))
            {
                if (readClipboard() is { Length: > 0 } text)
                    input.Type(text);
            }
            else if (KeyMap.TypesText(key) && !pasteHeld && nextCharacter < characters.Count)
            {
                input.Type(TextOf(characters[nextCharacter++]));
            }
        }
        // Characters of held (repeating) keys, or of an input method, come after the keys.
        if (nextCharacter < characters.Count)
        {
            var rest = new StringBuilder();
            for (; nextCharacter < characters.Count; nextCharacter++)
                rest.Append(TextOf(characters[nextCharacter]));
            input.Type(rest.ToString());
        }

        foreach (var (raylib, game) in KeyMap.Keys)
        {
            if (pressedThisFrame.Contains(game))
                continue;
            if (report.KeysRepeated.Contains(raylib) && KeyMap.Repeats(game) && report.KeysDown.Contains(raylib))
                input.PressKey(game, repeat: true);
            else if (report.KeysReleased.Contains(raylib))
                input.ReleaseKey(game);
            else
                input.SetKeyHeld(game, report.KeysDown.Contains(raylib));
        }
    }

    private static bool LastIn(IReadOnlyList<KeyboardKey> keys, int index)
    {
        for (var j = index + 1; j < keys.Count; j++)
        {
            if (keys[j] == keys[index])
                return false;
        }
        return true;
    }

    // Control characters and broken code points type nothing.
    private static string TextOf(int codepoint) =>
        Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)) ? new Rune(codepoint).ToString() : "";
}
