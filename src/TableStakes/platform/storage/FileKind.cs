namespace TableStakes.Platform.Storage;

/// <summary>What a path names, looked at without following a symbolic link.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file: the only kind whose bytes the game reads.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link (or a reparse point on Windows), never followed.</summary>
    Link,

    /// <summary>A FIFO, a socket or a device: opening one may block or never end.</summary>
    Special,
}
