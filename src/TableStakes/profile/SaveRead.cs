namespace TableStakes.Profile;

/// <summary>What reading a save file found.</summary>
public enum SaveRead
{
    /// <summary>A whole, sound record.</summary>
    Sound,

    /// <summary>No file.</summary>
    Missing,

    /// <summary>A folder in the file's place.</summary>
    Folder,

    /// <summary>A file the system would not let the game read.</summary>
    Unreadable,

    /// <summary>A file whose record is damaged or holds values no save could hold.</summary>
    Damaged,
}
