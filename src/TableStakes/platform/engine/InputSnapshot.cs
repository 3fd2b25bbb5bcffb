using System.Text;

namespace TableStakes.Platform.Engine;

/// <summary>One frame of input, taken once by the host: pointer in canvas pixels (origin at the centre, y up), buttons, wheel, keys, text.</summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    /// <summary>The pointer in canvas pixels, origin at the centre of the reference frame, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is over the game's frame (not over the letterbox or outside the window); false until a player's pointer is placed.</summary>
    public bool PointerInside { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Typed { get; } = new();

    /// <summary>Text pasted this frame, if any.</summary>
    public string? Pasted { get; set; }

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    /// <summary>Records a key that went down this frame (and is held).</summary>
    public void PressKey(KeyCode key)
    {
        _down[(int)key] = true;
        _held[(int)key] = true;
    }

    public void SetKeyHeld(KeyCode key, bool held) => _held[(int)key] = held;

    public void ReleaseKey(KeyCode key)
    {
        _up[(int)key] = true;
        _held[(int)key] = false;
    }

    /// <summary>Clears what lasts only one frame; held keys and the pointer position stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
        Typed.Clear();
        Pasted = null;
    }
}
