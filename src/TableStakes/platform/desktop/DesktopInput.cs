using System.Text;
using Raylib_cs;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>Reads Raylib's input once a frame into the game's input snapshot.</summary>
internal static class DesktopInput
{
    /// <summary>Clears the snapshot and fills it with this frame's pointer, buttons, wheel, text, keys and paste.</summary>
    public static void Capture(InputSnapshot input, Letterbox letterbox)
    {
        input.BeginFrame();
        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = letterbox.WindowToCanvas(mouse.X, mouse.Y, out var inside);
        input.PointerInside = inside && Raylib.IsCursorOnScreen();
        input.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();

        Span<char> utf16 = stackalloc char[2];
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(cp) || Rune.IsControl(new Rune(cp)))
                continue;
            var written = new Rune(cp).EncodeToUtf16(utf16);
            input.Typed.Append(utf16[..written]);
        }

        foreach (var (raylib, game) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylib) || (KeyMap.Repeats(game) && Raylib.IsKeyPressedRepeat(raylib)))
                input.PressKey(game);
            else if (Raylib.IsKeyReleased(raylib))
                input.ReleaseKey(game);
            else
                input.SetKeyHeld(game, Raylib.IsKeyDown(raylib));
        }

        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            var text = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(text))
                input.Pasted = text;
        }
    }
}
