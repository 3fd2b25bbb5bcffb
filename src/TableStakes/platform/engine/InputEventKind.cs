namespace TableStakes.Platform.Engine;

/// <summary>What happened in one input event of a frame.</summary>
public enum InputEventKind
{
    /// <summary>The primary button went down.</summary>
    PointerDown,

    /// <summary>The primary button went up.</summary>
    PointerUp,

    /// <summary>A key went down, or repeats while held.</summary>
    KeyDown,

    /// <summary>A key went up.</summary>
    KeyUp,

    /// <summary>Text was typed or pasted.</summary>
    Text,
}
