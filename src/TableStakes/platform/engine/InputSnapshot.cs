using System.Text;

namespace TableStakes.Platform.Engine;

/// <summary>
/// One frame of input, taken once by the host: every press, release and piece of text of the frame in the order it
/// happened, plus what holds at the end of the frame (pointer position in canvas pixels with the origin at the centre
/// and y up, held button and keys, wheel). A press and its release in the same frame are two events, so a quick tap
/// still clicks and types.
/// </summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<InputEvent> _events = [];
    private readonly StringBuilder _typed = new();

    /// <summary>The pointer in canvas pixels, origin at the centre of the reference frame, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is over the game's frame (not over the letterbox or outside the window); false until a player's pointer is placed.</summary>
    public bool PointerInside { get; set; }

    /// <summary>The primary button went down at least once this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button is held at the end of the frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button went up at least once this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Everything typed or pasted this frame, in order.</summary>
    public string Typed => _typed.ToString();

    /// <summary>This frame's presses, releases and text, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    /// <summary>The primary button went down at the point (and is held).</summary>
    public void PressPointer(Vector2 at, bool inside = true)
    {
        PointerPosition = at;
        PointerInside = inside;
        PointerDown = true;
        PointerHeld = true;
        _events.Add(InputEvent.PointerDown(at, inside));
    }

    /// <summary>The primary button went up at the point.</summary>
    public void ReleasePointer(Vector2 at, bool inside = true)
    {
        PointerPosition = at;
        PointerInside = inside;
        PointerUp = true;
        PointerHeld = false;
        _events.Add(InputEvent.PointerUp(at, inside));
    }

    /// <summary>A key went down (and is held), or repeats while held.</summary>
    public void PressKey(KeyCode key, bool repeat = false)
    {
        _down[(int)key] = true;
        _held[(int)key] = true;
        _events.Add(InputEvent.KeyDown(key, repeat));
    }

    /// <summary>Whether the key is held, without an event (a key held from an earlier frame).</summary>
    public void SetKeyHeld(KeyCode key, bool held) => _held[(int)key] = held;

    /// <summary>A key went up.</summary>
    public void ReleaseKey(KeyCode key)
    {
        _up[(int)key] = true;
        _held[(int)key] = false;
        _events.Add(InputEvent.KeyUp(key));
    }

    /// <summary>Text typed (or pasted) at this point of the frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
            return;
        _typed.Append(text);
        _events.Add(InputEvent.Typed(text));
    }

    /// <summary>Clears what lasts only one frame; held keys, the held button and the pointer position stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _events.Clear();
        _typed.Clear();
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
    }
}
