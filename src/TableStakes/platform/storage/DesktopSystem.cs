namespace TableStakes.Platform.Storage;

/// <summary>The desktop systems whose ways of placing per-user data the game follows.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other systems that follow the XDG base directories.</summary>
    Linux,

    /// <summary>macOS.</summary>
    MacOS,

    /// <summary>Windows.</summary>
    Windows,
}
