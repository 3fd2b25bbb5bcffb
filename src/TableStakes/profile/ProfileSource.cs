namespace TableStakes.Profile;

/// <summary>Where the profile of a run came from.</summary>
public enum ProfileSource
{
    /// <summary>Nothing is loaded yet.</summary>
    None,

    /// <summary>The save file.</summary>
    Save,

    /// <summary>The preference mirror, the save file being unreadable.</summary>
    Mirror,

    /// <summary>The backup, one save older, when neither the save nor the mirror could be used.</summary>
    Backup,

    /// <summary>A new profile.</summary>
    New,
}
