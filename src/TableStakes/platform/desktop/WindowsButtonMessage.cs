namespace TableStakes.Platform.Desktop;

/// <summary>Reads a left-button message of a Windows window procedure.</summary>
internal static class WindowsButtonMessage
{
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonUp = 0x0202;
    // Only for a window class with double clicks on; it stands for the second press.
    public const uint LeftButtonDoubleClick = 0x0203;

    /// <summary>
    /// The press or release a message carries, at the client pixel in its low and high words: the same coordinates the
    /// window library hands Raylib for the pointer. They are signed, since a captured button may be let go left of or
    /// above the window. False for any other message.
    /// </summary>
    public static bool TryRead(uint message, nint lParam, out MouseButtonChange change)
    {
        var down = message is LeftButtonDown or LeftButtonDoubleClick;
        if (!down && message != LeftButtonUp)
        {
            change = default;
            return false;
        }
        var x = (short)(lParam & 0xFFFF);
        var y = (short)((lParam >> 16) & 0xFFFF);
        change = new MouseButtonChange(down, x, y);
        return true;
    }
}
