using Raylib_cs;

namespace TableStakes.Platform.Desktop;

/// <summary>What Raylib reported for one frame: pointer, button, wheel, the queues of pressed keys and typed characters, and key states.</summary>
internal sealed record RaylibInputReport
{
    /// <summary>The pointer in window pixels (origin top left, y down).</summary>
    public float MouseX { get; init; }

    public float MouseY { get; init; }

    public bool CursorOnScreen { get; init; } = true;

    /// <summary>Every press and release of the left button since the last frame, in order; null where they cannot be seen one by one.</summary>
    public IReadOnlyList<MouseButtonChange>? ButtonChanges { get; init; }

    /// <summary>Raylib's own per-frame button state: it shows a press or a release only when they fall in different frames.</summary>
    public bool ButtonPressed { get; init; }

    public bool ButtonReleased { get; init; }

    public bool ButtonDown { get; init; }

    public float Wheel { get; init; }

    /// <summary>Keys that went down this frame, in order (Raylib's key queue), a key tapped twice twice.</summary>
    public IReadOnlyList<KeyboardKey> PressedKeys { get; init; } = [];

    /// <summary>Characters typed this frame, in order (Raylib's character queue).</summary>
    public IReadOnlyList<int> Characters { get; init; } = [];

    /// <summary>Keys held at the end of the frame.</summary>
    public IReadOnlySet<KeyboardKey> KeysDown { get; init; } = new HashSet<KeyboardKey>();

    /// <summary>Keys that went up this frame after going down in an earlier one.</summary>
    public IReadOnlySet<KeyboardKey> KeysReleased { get; init; } = new HashSet<KeyboardKey>();

    /// <summary>Keys held long enough to repeat this frame.</summary>
    public IReadOnlySet<KeyboardKey> KeysRepeated { get; init; } = new HashSet<KeyboardKey>();
}
